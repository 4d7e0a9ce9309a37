/*
 * Builds a scroll list of three rows and checks what each part draws before a clip is set, while
 * it is set, after scrolling, and once it is removed. The constructor registers textures, loads an
 * empty scene and sets up the UI root, atlas and font, which MakeRow and MakeList need. Drawn
 * turns a row's state into one string, so a lost object, renderer or vertex shows up in a single
 * comparison. The theory runs once with rows built directly and once with copies of a template.
 */
using Grimway.Pux;

namespace Game.Tests.Pux;

/// <summary>
/// Rows of a clipped scroll list that carry a nine-slice back beside a sprite and a label: the back
/// stays as it is while the sprite and label take the list's clip, and nothing of the row goes missing.
/// </summary>
public sealed class SliceClipTests : IDisposable
{
    /// <summary>
    /// The normal and HD sections both define frame F, so the sprites find it whichever one is
    /// used.
    /// </summary>
    const string Atlas = """
        <OutputParam>
          <textureInfo><TextureInfo><textureFile>sliceTex</textureFile><frames>
            <FrameInfo><frameName>F</frameName><x>100</x><y>50</y><width>60</width><height>40</height></FrameInfo>
          </frames></TextureInfo></textureInfo>
          <textureInfoHD><TextureInfo><textureFile>sliceTexHd</textureFile><frames>
            <FrameInfo><frameName>F</frameName><x>100</x><y>50</y><width>60</width><height>40</height></FrameInfo>
          </frames></TextureInfo></textureInfoHD>
        </OutputParam>
        """;
    /// <summary>
    /// Each path is the material path given to the atlas plus a textureFile from the XML; the names
    /// must agree or the lookup finds no material.
    /// </summary>
    static readonly string[] Textures = { "SliceClipAtlas/sliceTex", "SliceClipAtlas/sliceTexHd" };

    readonly HeadlessHost host = new();
    readonly Grimway.Pux.Pux root;
    readonly PuxFont font;

    public SliceClipTests()
    {
        foreach (var path in Textures)
            Resources.RegisterAsset(path, () => new Material(ShaderNames.Sprite) { MainTexture = new Texture2D(512, 256), Name = path });
        Scenes.Register("SliceClip", () => { });
        host.LoadScene("SliceClip");
        host.Backend.ScreenWidth = 960;
        host.Backend.ScreenHeight = 640;
        root = new Entity("UI").AddComponent<Grimway.Pux.Pux>();
        var atlas = root.GetModule<PuxTextureManager>("PuxTexture");
        // The folder is set before Initialize, which reads the atlas text that names the textures.
        atlas.m_materialPath = "SliceClipAtlas";
        atlas.Initialize(Atlas);
        font = FixtureFont.Create();
    }

    public void Dispose()
    {
        // The text manager and the registered assets outlive the host, so they are cleared here to
        // keep them from reaching the next test.
        PuxTextManager.ResetForTests();
        foreach (var path in Textures) Resources.Unregister(path);
        host.Dispose();
    }

    sealed record Row(Entity entity, PuxMeshSpriteSliced back, PuxMeshSprite icon, PuxLabel label);

    /// <summary>
    /// The parent is set without keeping the world position, and the place is then given in the
    /// parent's space.
    /// </summary>
    static T Child<T>(string name, Transform parent, Vector3 at) where T : Component, new()
    {
        var e = new Entity(name);
        e.Transform.SetParent(parent, false);
        e.Transform.LocalPosition = at;
        return e.AddComponent<T>();
    }

    Row MakeRow(string name, Transform parent)
    {
        var control = Child<PuxControlImpl>(name, parent, Vector3.Zero);
        control.size = new Vector2(200, 40);
        var back = Child<PuxMeshSpriteSliced>("Back", control.Transform, new Vector3(0, 0, 10));
        back.m_texture = "F";
        back.Size = new Vector2(400, 80);
        // Four borders cut the back into nine pieces, which is where its 36 vertices come from: 9
        // * 4.
        back.SetBorders(12, 12, 12, 12);
        var icon = Child<PuxMeshSprite>("Icon", control.Transform, new Vector3(-80, 0, 0));
        icon.m_texture = "F";
        var label = Child<PuxLabel>("Text", control.Transform, new Vector3(0, 0, -1));
        label.fontHD = font;
        label.text = "abc";
        return new Row(control.Entity, back, icon, label);
    }

    (PuxScrollList list, PuxRect rect, PuxClipBinder binder) MakeList()
    {
        // The list and the clip rectangle are separate objects under the same parent with the same
        // size. The binder sits on the list and is handed the rectangle later, so rows can first
        // be checked unclipped.
        var listObj = new Entity("List");
        listObj.Transform.SetParent(root.ControlManager.Transform, false);
        var list = listObj.AddComponent<PuxScrollList>();
        list.arrangement = PuxScrollList.Arrangement.Vertical;
        list.size = new Vector2(200, 100);
        var clipObj = new Entity("Clip");
        clipObj.Transform.SetParent(root.ControlManager.Transform, false);
        var rect = clipObj.AddComponent<PuxRect>();
        rect.Size = list.size;
        clipObj.AddComponent<PuxSetPuxRectCamera>();
        return (list, rect, listObj.AddComponent<PuxClipBinder>());
    }

    /// <summary>
    /// A missing mesh or renderer leaves its place in the text empty instead of throwing, so the
    /// comparison fails and shows which part is gone.
    /// </summary>
    static string Drawn(Row r)
    {
        static string Part(Component c)
        {
            var mesh = c.Entity.GetComponent<MeshFilter>()?.Mesh;
            var renderer = c.Entity.GetComponent<MeshRenderer>();
            return $"{c.Entity.Name}:{c.Entity.ActiveInHierarchy}/{renderer?.Enabled}/{mesh?.VertexCount}";
        }
        return $"{r.entity.ActiveInHierarchy} {Part(r.back)} {Part(r.icon)} {Part(r.label)}";
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RowWithASlicedBackDrawsAllOfItselfBeforeAndAfterTheClipApplies(bool copiedFromTemplate)
    {
        var (list, rect, binder) = MakeList();
        var rows = new List<Row>();
        if (copiedFromTemplate)
        {
            // As the menu screens do: an inactive holder keeps the template, rows are copies of it.
            var holder = new Entity("Templates");
            holder.Transform.SetParent(root.ControlManager.Transform, false);
            // The holder is switched off before the template is built, so the template itself is
            // never active in the scene.
            holder.SetActive(false);
            var template = MakeRow("Row", holder.Transform);
            for (int i = 0; i < 3; i++)
            {
                var copy = EngineObject.Instantiate(template.entity);
                // The searches pass true to include inactive objects.
                rows.Add(new Row(copy, copy.GetComponentInChildren<PuxMeshSpriteSliced>(true)!, copy.GetComponentInChildren<PuxMeshSprite>(true)!,
                    copy.GetComponentInChildren<PuxLabel>(true)!));
            }
        }
        else
            for (int i = 0; i < 3; i++) rows.Add(MakeRow("Row" + i, root.ControlManager.Transform));
        foreach (var r in rows) list.Add(r.entity.GetComponent<PuxControl>()!);
        host.Step(2);

        // The icon is one quad of 4 vertices, and the three letters of the label make 3 * 4 = 12.
        const string whole = "True Back:True/True/36 Icon:True/True/4 Text:True/True/12";
        Assert.All(rows, r => Assert.Equal(whole, Drawn(r)));

        binder.SetClipRect(rect);
        host.Step(2);
        // The first row lies inside the clip, the third wholly below it: only clipped parts may shrink, and the back never changes.
        Assert.Equal(whole, Drawn(rows[0]));
        // The binder must pass over the back and reach the other two: the icon is given the clip
        // object and updates continually, and the label switches to HardClip.
        foreach (var r in rows)
        {
            Assert.False(r.back.updateForever);
            Assert.Null(r.back.m_showClipObj);
            Assert.Equal(36, r.back.CurrentMesh!.VertexCount);
            Assert.True(r.entity.ActiveInHierarchy);
            Assert.True(r.icon.updateForever);
            Assert.Same(rect.Entity, r.icon.m_showClipObj);
            Assert.Equal(PuxDrawSprite.Clipping.HardClip, r.label.DrawSprite!.clippingType);
        }

        // Scrolled to the end the last row is the one inside.
        list.ScrollListTo(1f);
        host.Step(2);
        // The last row was subject to the clip before the scroll, so its full counts show that
        // clipped parts are rebuilt when they come back into view.
        Assert.Equal(whole, Drawn(rows[2]));
        Assert.All(rows, r => Assert.Equal(36, r.back.CurrentMesh!.VertexCount));

        // A null rectangle takes the clip off, and every row must return to its full counts
        // wherever it is scrolled.
        binder.SetClipRect(null);
        host.Step(2);
        Assert.All(rows, r => Assert.Equal(whole, Drawn(r)));
        Assert.Empty(host.Errors);
    }
}
