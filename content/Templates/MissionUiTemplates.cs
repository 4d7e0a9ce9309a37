/*
 * Register hands BuildCreator to Resources as a delegate under the creator's template path, so no
 * entity is made by the code here until that delegate is invoked. BuildCreator then runs the four
 * widget builders and stores their results in the creator's prefab fields. The builders share
 * Child for placing entities and Label for text, and each wires its widget component to the parts
 * it drives. No state is kept between builds.
 */
namespace Grimway.Content;

/// <summary>
/// The template "MissionUICreator": the mission widget factory of the battle HUD with its four
/// widget templates (kills, time left, distance bar, metres run).
/// </summary>
public static class MissionUiTemplates
{
    public const string FontDescription = "UI/Fonts/font_en";
    public const string FontMaterial = "UI/Materials/font_en";
    public static readonly Vector2 BarSize = new(64f, 12f);
    public const float BarScale = 2f;

    /// <summary>Registers the template; registering again replaces it with a fresh build.</summary>
    public static void Register() => Resources.RegisterTemplate(MissionUICreator.TemplatePath, BuildCreator);

    static Entity BuildCreator()
    {
        // The widget roots made below get no parent here; the creator's fields are what tie them
        // to this root.
        var root = new Entity(MissionUICreator.TemplatePath);
        var creator = root.AddComponent<MissionUICreator>();
        creator.slaughterMissionUIPrefab = Slaughter();
        creator.surviveMissionUIPrefab = Survive();
        creator.escapeMissionUIPrefab = Escape();
        creator.arenaMissionUIPrefab = Arena();
        return root;
    }

    static Entity Slaughter()
    {
        var root = new Entity("SlaughterMissionUI");
        var widget = root.AddComponent<SlaughterMissionUIModel>();
        var icon = Child("Icon", Vector3.Zero, root.Transform).AddComponent<PuxMeshSprite>();
        icon.m_texture = "guai";
        widget.icon = icon;
        // The icon is put left of the count once the kills needed are known.
        widget.label = Label("Count", PuxLabel.PuxPivot.Left, root.Transform);
        return root;
    }

    static Entity Survive()
    {
        var root = new Entity("SurviveMissionUI");
        root.AddComponent<SurviveMissionUIModel>().label = Label("Time", PuxLabel.PuxPivot.Center, root.Transform);
        return root;
    }

    static Entity Escape()
    {
        var root = new Entity("EscapeMissionUI");
        var bar = Child("Bar", Vector3.Zero, root.Transform);
        // Scales the 64 by 12 bar to 128 by 24 in the root's space. Z stays 1, so the back's depth
        // offset is not stretched.
        bar.Transform.LocalScale = new Vector3(BarScale, BarScale, 1f);
        Child("BarBack", new Vector3(0f, 0f, 1f), bar.Transform).AddComponent<PuxMeshSprite>().m_texture = "bar_bg";
        var fill = Child("BarFill", Vector3.Zero, bar.Transform);
        fill.AddComponent<PuxMeshSprite>().m_texture = "bar_green";
        var slider = bar.AddComponent<PuxSlider>();
        slider.size = BarSize;
        slider.foreground = fill.Transform;
        // The bar starts empty.
        slider.rawValue = 0f;
        root.AddComponent<EscapeMissionUIModel>().slider = slider;
        return root;
    }

    static Entity Arena()
    {
        var root = new Entity("ArenaMissionUI");
        root.AddComponent<ArenaMissionUIModel>().label = Label("Metres", PuxLabel.PuxPivot.Center, root.Transform);
        return root;
    }

    static PuxLabel Label(string name, PuxLabel.PuxPivot pivot, Transform parent)
    {
        var e = Child(name, new Vector3(0f, 0f, -1f), parent);
        // Each label loads its own font entity, so one build makes three: count, time and metres.
        var font = Child("Font", Vector3.Zero, e.Transform).AddComponent<PuxFont>();
        font.fontTxt = Resources.Load<TextAsset>(FontDescription);
        font.material = Resources.Load<Material>(FontMaterial);
        // Needs the description and material assigned above, so keep it after them.
        font.LoadBMFont();
        var label = e.AddComponent<PuxLabel>();
        label.fontHD = font;
        label.pivot = pivot;
        label.color = Color.White;
        label.scale = 1.5f;
        return label;
    }

    static Entity Child(string name, Vector3 at, Transform parent)
    {
        var e = new Entity(name);
        // Parenting comes first, so the position set next is measured in the parent's space,
        // including its scale.
        e.Transform.SetParent(parent, false);
        e.Transform.LocalPosition = at;
        return e;
    }
}
