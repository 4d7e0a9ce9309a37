namespace Grimway.Content;

/// <summary>
/// The battle's street at night, built from boxes: the tile that repeats along the street, and
/// the splash the camera shows when something is flung at it.
/// </summary>
public static class BattleStreet
{
    public const string TilePath = "Battle/StreetTile";
    public const string SplashPath = "Battle/Effects/Fx_cameraSplash";

    /// <summary>Length of one tile along the street.</summary>
    public const float TileLength = 30f;
    /// <summary>Half the road's width; the hero walks its middle, x = 0.</summary>
    public const float RoadHalfWidth = 3f;
    /// <summary>Where the far pavement ends and the house fronts begin (x).</summary>
    public const float HouseLine = -6.5f;
    public const float LampSpacing = 10f;

    static readonly Color Asphalt = new(0.11f, 0.11f, 0.13f, 1f);
    static readonly Color Pavement = new(0.32f, 0.32f, 0.34f, 1f);
    static readonly Color Kerb = new(0.5f, 0.5f, 0.52f, 1f);
    static readonly Color LaneMark = new(0.8f, 0.75f, 0.55f, 1f);
    static readonly Color LampLight = new(1f, 0.72f, 0.35f, 1f);
    static readonly Color WindowLit = new(1f, 0.82f, 0.45f, 1f);
    static readonly Color WindowDark = new(0.07f, 0.08f, 0.12f, 1f);

    // Fronts of varied greys and a few tired colours: brick, teal, ochre, plum.
    static readonly Color[] Fronts =
    {
        new(0.36f, 0.36f, 0.38f, 1f), new(0.25f, 0.26f, 0.3f, 1f), new(0.46f, 0.44f, 0.42f, 1f),
        new(0.45f, 0.22f, 0.18f, 1f), new(0.18f, 0.33f, 0.34f, 1f), new(0.5f, 0.4f, 0.2f, 1f),
        new(0.33f, 0.22f, 0.33f, 1f), new(0.2f, 0.22f, 0.26f, 1f),
    };

    public static void Register()
    {
        Resources.RegisterTemplate(TilePath, BuildTile);
        Resources.RegisterTemplate(SplashPath, BuildSplash);
    }

    /// <summary>The template at <paramref name="path"/>; an error line names a missing one.</summary>
    public static Entity? Template(string path) => Resources.Load<Entity>(path);

    // ---- the tile ----

    /// <summary>
    /// One stretch of street, centred on its origin and running along z: road, pavements, kerbs,
    /// house fronts with lit and dark windows, a darker row behind, lamp posts and bins. Its two
    /// refresh volumes sit across the middle: walking into the middle of a tile brings its
    /// neighbours to both sides of it, so a ring of three tiles never shows an end.
    /// </summary>
    static Entity BuildTile()
    {
        var tile = new Entity("StreetTile");
        tile.AddComponent<RefreshChestTrigger>();
        var t = tile.Transform;
        float half = TileLength / 2f;

        var ground = Box("Ground", Asphalt, new Vector3(0f, -0.1f, 0f), new Vector3(32f, 0.2f, TileLength), t);
        ground.Tag = BattleTags.Ground;
        ground.Layer = BattleLayers.Ground;
        ground.AddComponent<BoxCollider>();
        Box("FarPavement", Pavement, new Vector3((HouseLine - RoadHalfWidth) / 2f, 0.08f, 0f), new Vector3(-RoadHalfWidth - HouseLine, 0.16f, TileLength), t);
        Box("FarKerb", Kerb, new Vector3(-RoadHalfWidth, 0.1f, 0f), new Vector3(0.25f, 0.2f, TileLength), t);
        Box("NearPavement", Pavement, new Vector3(RoadHalfWidth + 1.5f, 0.08f, 0f), new Vector3(3f, 0.16f, TileLength), t);
        Box("NearKerb", Kerb, new Vector3(RoadHalfWidth, 0.1f, 0f), new Vector3(0.25f, 0.2f, TileLength), t);
        for (int i = 0; i < 5; i++)
            Box("LaneMark" + i, LaneMark, new Vector3(1.4f, 0.005f, -half + 3f + i * 6f), new Vector3(0.15f, 0.02f, 2.5f), t);

        BuildHouses(t, half);
        BuildLamps(t, half);
        BuildDecorations(t);

        Trigger("ForwardTrigger", SceneRefreshTrigger.Direction.Forward, tile);
        Trigger("BackwardTrigger", SceneRefreshTrigger.Direction.Backward, tile);
        return tile;
    }

    static void BuildHouses(Transform tile, float half)
    {
        // A fixed draw: every copy of the tile shows the same row, and the seams still line up.
        var draw = new Random(7);
        var unlit = new Material(ShaderNames.Unlit) { Name = "Window lit", Color = WindowLit };
        var dark = new Material(ShaderNames.Unlit) { Name = "Window dark", Color = WindowDark };
        float z = -half;
        int n = 0;
        while (z < half - 0.1f)
        {
            float width = Math.Min(4f + (float)draw.NextDouble() * 4f, half - z);
            float height = 5f + (float)draw.NextDouble() * 9f;
            float depth = 6f + (float)draw.NextDouble() * 2f;
            var colour = Fronts[draw.Next(Fronts.Length)];
            var house = Box("House" + n, colour, new Vector3(HouseLine - depth / 2f, height / 2f, z + width / 2f), new Vector3(depth, height, width - 0.1f), tile);
            // Windows on the front that faces the street, a storey apart.
            int floors = (int)((height - 1.5f) / 2.2f);
            int columns = Math.Max(1, (int)(width / 1.6f));
            for (int f = 0; f < floors; f++)
                for (int c = 0; c < columns; c++)
                {
                    bool lit = draw.NextDouble() < 0.35;
                    var w = Quad("Window", lit ? unlit : dark,
                        new Vector3(HouseLine + 0.02f, 2f + f * 2.2f, z + (c + 0.5f) * (width / columns)), new Vector3(0.8f, 1.1f, 1f), tile);
                    w.Transform.Rotation = Rotation.Euler(0f, -90f, 0f);
                }
            // A shop door at street level.
            Box("Door" + n, new Color(0.08f, 0.07f, 0.06f, 1f), new Vector3(HouseLine + 0.03f, 1f, z + width / 2f), new Vector3(0.06f, 2f, 1.1f), tile);
            z += width;
            n++;
        }
        // The row behind, taller and darker, so the skyline is not empty above low houses.
        z = -half;
        while (z < half - 0.1f)
        {
            float width = Math.Min(6f + (float)draw.NextDouble() * 6f, half - z);
            float height = 12f + (float)draw.NextDouble() * 14f;
            var shade = 0.1f + (float)draw.NextDouble() * 0.08f;
            Box("BackHouse", new Color(shade, shade, shade + 0.04f, 1f), new Vector3(HouseLine - 16f, height / 2f, z + width / 2f), new Vector3(6f, height, width - 0.2f), tile);
            z += width;
        }
    }

    static void BuildLamps(Transform tile, float half)
    {
        var pole = new Color(0.16f, 0.17f, 0.19f, 1f);
        var glass = new Material(ShaderNames.Unlit) { Name = "Lamp glass", Color = LampLight };
        for (float z = -half + LampSpacing / 2f; z < half; z += LampSpacing)
        {
            var lamp = new Entity("LampPost");
            lamp.Transform.SetParent(tile, false);
            lamp.Transform.LocalPosition = new Vector3(-RoadHalfWidth - 0.6f, 0f, z);
            Shape(PrimitiveType.Cylinder, "Pole", pole, new Vector3(0f, 2.6f, 0f), new Vector3(0.16f, 2.6f, 0.16f), lamp.Transform);
            Box("Arm", pole, new Vector3(0.55f, 5.1f, 0f), new Vector3(1.2f, 0.1f, 0.1f), lamp.Transform);
            var head = Shape(PrimitiveType.Sphere, "Lamp", pole, new Vector3(1.1f, 5f, 0f), new Vector3(0.45f, 0.3f, 0.45f), lamp.Transform);
            head.GetComponent<MeshRenderer>()!.SharedMaterial = glass;
            var glow = new Entity("Glow");
            glow.Transform.SetParent(lamp.Transform, false);
            glow.Transform.LocalPosition = new Vector3(1.1f, 4.9f, 0f);
            var light = glow.AddComponent<Light>();
            light.Type = LightType.Point;
            light.Color = LampLight;
            light.Intensity = 0.8f;
            light.Range = 3.2f;
            // The pool of light on the pavement under the lamp.
            var pool = Quad("LightPool", new Material(ShaderNames.Additive) { Name = "Lamp pool", Color = new Color(0.6f, 0.42f, 0.18f, 1f), MainTexture = ParticleEmitter.SoftDisc(32) },
                new Vector3(1.1f, 0.02f, 0f), new Vector3(4.5f, 4.5f, 1f), lamp.Transform);
            pool.Transform.LocalRotation = Rotation.Euler(90f, 0f, 0f);
        }
    }

    /// <summary>Bins and crates on the far pavement; their colliders are the street's decorative ones.</summary>
    static void BuildDecorations(Transform tile)
    {
        var holder = new Entity("Decorations");
        holder.Transform.SetParent(tile, false);
        holder.AddComponent<PerformanceColliderControl>();
        (string name, Color colour, Vector3 at, Vector3 size)[] props =
        {
            ("Bin", new Color(0.15f, 0.3f, 0.18f, 1f), new Vector3(-5.6f, 0.6f, -9f), new Vector3(1.2f, 1.1f, 1.8f)),
            ("Crate", new Color(0.4f, 0.3f, 0.18f, 1f), new Vector3(-5.5f, 0.45f, 3.5f), new Vector3(0.8f, 0.8f, 0.8f)),
            ("Crate", new Color(0.36f, 0.27f, 0.16f, 1f), new Vector3(-5.7f, 0.45f, 4.5f), new Vector3(0.8f, 0.8f, 0.8f)),
            ("Bin", new Color(0.3f, 0.15f, 0.12f, 1f), new Vector3(-5.6f, 0.6f, 11f), new Vector3(1.2f, 1.1f, 1.8f)),
        };
        foreach (var (name, colour, at, size) in props)
        {
            var prop = Box(name, colour, at, size, holder.Transform);
            prop.Tag = BattleTags.SceneCollider;
            prop.Layer = BattleLayers.Ground;
            prop.AddComponent<BoxCollider>();
        }
    }

    static void Trigger(string name, SceneRefreshTrigger.Direction direction, Entity tile)
    {
        var e = new Entity(name) { Layer = BattleLayers.StreetTrigger };
        e.Transform.SetParent(tile.Transform, false);
        e.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        var box = e.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(2f * RoadHalfWidth + 6f, 3f, 2f);
        var trigger = e.AddComponent<SceneRefreshTrigger>();
        trigger.currentScene = tile;
        trigger.direction = direction;
    }

    // ---- effects ----

    /// <summary>
    /// A blot of blood on the screen where something flung at the camera struck it. The camera puts
    /// the splash at the point of the strike, just in front of the lens, looking back at it; the blot
    /// itself hangs a little further out, beyond the camera's near plane, so it is drawn.
    /// </summary>
    static Entity BuildSplash()
    {
        var splash = new Entity("CameraSplash");
        var material = new Material(ShaderNames.Sprite) { Name = "Splash", MainTexture = SplatTexture() };
        Quad("Blot", material, new Vector3(0f, 0f, -SplashDepth), new Vector3(SplashSize, SplashSize, 1f), splash.Transform);
        var end = splash.AddComponent<AutoDestroyAfterDead>();
        end.afterTime = 1.2f;
        end.destroyObj = splash;
        return splash;
    }

    /// <summary>How far beyond the point of the strike the blot hangs, and its width, in metres.</summary>
    public const float SplashDepth = 0.8f, SplashSize = 0.3f;

    static Texture2D? splat;

    /// <summary>A dark red blot with a ragged edge and a few drops thrown off it.</summary>
    static Texture2D SplatTexture()
    {
        if (splat is not null) return splat;
        const int size = 64;
        var t = new Texture2D(size, size) { Name = "Splat" };
        // (x, y, radius) of the discs the blot is made of, in units of half the texture.
        (float x, float y, float r)[] discs =
        {
            (0f, 0f, 0.42f), (0.28f, 0.18f, 0.22f), (-0.25f, 0.22f, 0.2f), (-0.2f, -0.27f, 0.22f), (0.22f, -0.25f, 0.18f),
            (0.62f, 0.35f, 0.1f), (-0.6f, 0.5f, 0.08f), (-0.68f, -0.3f, 0.09f), (0.4f, -0.66f, 0.08f), (0.75f, -0.1f, 0.06f), (0.05f, 0.72f, 0.07f),
        };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float px = (x + 0.5f) / size * 2f - 1f, py = (y + 0.5f) / size * 2f - 1f;
                float a = 0f;
                foreach (var (dx, dy, r) in discs)
                {
                    float d = MathF.Sqrt((px - dx) * (px - dx) + (py - dy) * (py - dy));
                    // A soft rim a few pixels wide.
                    a = MathF.Max(a, Mathf.Clamp01((r - d) / 0.06f));
                }
                t.SetPixel(x, y, new Color32(120, 6, 6, (byte)(a * 220f)));
            }
        t.Apply();
        return splat = t;
    }

    // ---- shapes ----

    static Entity Box(string name, Color colour, Vector3 at, Vector3 size, Transform? parent)
        => Shape(PrimitiveType.Cube, name, colour, at, size, parent);

    static Entity Shape(PrimitiveType type, string name, Color colour, Vector3 at, Vector3 size, Transform? parent)
    {
        var e = Engine.Primitives.Create(type, name, colour, parent);
        e.Transform.LocalPosition = at;
        e.Transform.LocalScale = size;
        return e;
    }

    static Entity Quad(string name, Material material, Vector3 at, Vector3 size, Transform? parent)
    {
        var e = new Entity(name);
        if (parent is not null) e.Transform.SetParent(parent, false);
        e.Transform.LocalPosition = at;
        e.Transform.LocalScale = size;
        e.AddComponent<MeshFilter>().Mesh = Engine.Primitives.GetMesh(PrimitiveType.Quad);
        e.AddComponent<MeshRenderer>().SharedMaterial = material;
        return e;
    }
}
