using Grimway.Screens;

namespace Grimway.Content;

/// <summary>
/// The hero screen's preview figures and melee weapons, one template per hero model name and per
/// melee model name, built from primitive shapes. They carry what the screen needs of a menu model:
/// a clip player, the hand point for the weapon and the clip-event receiver.
/// </summary>
public static class MenuHeroPreviewModels
{
    static readonly (string model, Color color)[] Heroes =
    {
        ("Hero_rex", new Color(0.23f, 0.42f, 0.78f, 1f)),
        ("Hero_vera", new Color(0.78f, 0.23f, 0.42f, 1f)),
        ("Hero_gunnar", new Color(0.29f, 0.54f, 0.23f, 1f)),
        ("Hero_kaito", new Color(0.2f, 0.2f, 0.22f, 1f)),
        ("Hero_mara", new Color(0.78f, 0.5f, 0.23f, 1f)),
        ("Hero_sentinel", new Color(0.42f, 0.48f, 0.54f, 1f)),
    };

    static readonly (string model, Vector3 size, Color color, PrimitiveType shape)[] Weapons =
    {
        ("Crabstick", new Vector3(0.08f, 0.9f, 0.08f), new Color(0.85f, 0.35f, 0.3f, 1f), PrimitiveType.Cube),
        ("Knife", new Vector3(0.05f, 0.45f, 0.12f), new Color(0.8f, 0.8f, 0.85f, 1f), PrimitiveType.Cube),
        ("BaseballBat", new Vector3(0.1f, 0.95f, 0.1f), new Color(0.6f, 0.42f, 0.25f, 1f), PrimitiveType.Cube),
        ("saber", new Vector3(0.04f, 1.0f, 0.1f), new Color(0.85f, 0.85f, 0.9f, 1f), PrimitiveType.Cube),
        ("Miners_hoe", new Vector3(0.08f, 1.0f, 0.08f), new Color(0.5f, 0.4f, 0.3f, 1f), PrimitiveType.Cube),
        ("Light_saber", new Vector3(0.07f, 0.55f, 0.07f), new Color(0.3f, 0.95f, 1f, 1f), PrimitiveType.Cylinder),
        ("CrossBow", new Vector3(0.5f, 0.5f, 0.08f), new Color(0.45f, 0.3f, 0.2f, 1f), PrimitiveType.Cube),
    };

    /// <summary>The hero figures, under <paramref name="holder"/>.</summary>
    public static List<Entity> BuildHeroes(Transform holder)
    {
        var list = new List<Entity>();
        foreach (var (model, color) in Heroes)
        {
            var root = new Entity(model);
            root.Transform.SetParent(holder, false);
            var anim = root.AddComponent<Animation>();
            anim.PlayOnStart = false;
            // Every idle pose of the table is the same gentle breathing of the body.
            foreach (var clip in new HashSet<string>(GW_AnimaitonPlay.GetAnmationState().Values)) anim.AddClip(Idle(clip), clip);
            Part(PrimitiveType.Capsule, "Body", root.Transform, new Vector3(0f, 0.8f, 0f), new Vector3(0.55f, 0.6f, 0.4f), color);
            Part(PrimitiveType.Sphere, "Head", root.Transform, new Vector3(0f, 1.6f, 0f), new Vector3(0.36f, 0.36f, 0.36f), new Color(0.93f, 0.78f, 0.65f, 1f));
            Part(PrimitiveType.Capsule, "LegL", root.Transform, new Vector3(-0.14f, 0.3f, 0f), new Vector3(0.18f, 0.35f, 0.18f), Dark(color));
            Part(PrimitiveType.Capsule, "LegR", root.Transform, new Vector3(0.14f, 0.3f, 0f), new Vector3(0.18f, 0.35f, 0.18f), Dark(color));
            Part(PrimitiveType.Capsule, "ArmR", root.Transform, new Vector3(0.36f, 0.95f, 0.05f), new Vector3(0.14f, 0.3f, 0.14f), color);
            var hand = new Entity("WeaponPoint");
            hand.Transform.SetParent(root.Transform, false);
            hand.Transform.LocalPosition = new Vector3(0.4f, 0.7f, 0.15f);
            var play = root.AddComponent<GW_AnimaitonPlay>();
            play.anim = anim;
            play.weapPos = hand.Transform;
            root.AddComponent<GW_AnimationChange>();
            list.Add(root);
        }
        return list;
    }

    /// <summary>The melee weapons, under <paramref name="holder"/>; each reaches forward from the hand.</summary>
    public static List<Entity> BuildMeleeWeapons(Transform holder)
    {
        var list = new List<Entity>();
        foreach (var (model, size, color, shape) in Weapons)
        {
            var root = new Entity(model);
            root.Transform.SetParent(holder, false);
            // Blades stand up from the hand; the light saber's lies along z, and the hand turns it upright.
            bool lying = shape == PrimitiveType.Cylinder;
            var offset = lying ? new Vector3(0f, 0f, -size.Y) : new Vector3(0f, size.Y / 2f, 0f);
            var blade = Part(shape, "Blade", root.Transform, offset, size, color);
            if (lying) blade.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
            list.Add(root);
        }
        return list;
    }

    static AnimationClip Idle(string name)
    {
        var clip = new AnimationClip(name) { Length = 2f, WrapMode = WrapMode.Loop };
        clip.SetCurve("Body", CurveProperty.Position, new VectorKey(0f, new Vector3(0f, 0.8f, 0f)), new VectorKey(1f, new Vector3(0f, 0.84f, 0f)), new VectorKey(2f, new Vector3(0f, 0.8f, 0f)));
        clip.SetCurve("Head", CurveProperty.Position, new VectorKey(0f, new Vector3(0f, 1.6f, 0f)), new VectorKey(1f, new Vector3(0f, 1.65f, 0f)), new VectorKey(2f, new Vector3(0f, 1.6f, 0f)));
        return clip;
    }

    static Color Dark(Color c) => new(c.R * 0.7f, c.G * 0.7f, c.B * 0.7f, 1f);

    static Entity Part(PrimitiveType type, string name, Transform parent, Vector3 at, Vector3 scale, Color color)
    {
        var e = Primitives.Create(type, name, color, parent);
        e.Transform.LocalPosition = at;
        e.Transform.LocalScale = scale;
        return e;
    }
}
