/*
 * Checks two helpers of the street scene: the setting that makes a camera draw into a texture, and
 * the component that plays a random clip. The constructor registers one scene whose builder runs
 * whatever delegate the build field holds. Build swaps that delegate, loads the scene and steps
 * one frame, after which the test reads the objects its delegate stored in local variables.
 * Lifetime tests then destroy an object or load the scene again and step once more before looking.
 */
using Grimway.Battle;

namespace Game.Tests.Battle;

public sealed class StreetSceneUtilityTests : IDisposable
{
    const string Scene = "StreetUtilities";
    readonly HeadlessHost host = new();
    Action? build;

    /// <summary>
    /// The lambda reads the field when the scene is loaded, not when it is registered, so one
    /// registration serves later builders too. While the field is null the scene is built empty.
    /// </summary>
    public StreetSceneUtilityTests() => Scenes.Register(Scene, () => build?.Invoke());

    public void Dispose() => host.Dispose();

    void Build(Action builder)
    {
        // Must be set before the load, or the scene would be built by the previous delegate.
        build = builder;
        host.LoadScene(Scene);
        host.Step(1);
    }

    /// <summary>
    /// Sizes are cut down to whole pixels and the aspect comes from the result: 300.7 by 200.2
    /// becomes 300 by 200 and 1.5, where the uncut sizes would give about 1.502. A side of exactly
    /// 1 is still accepted.
    /// </summary>
    [Theory]
    [InlineData(300.7f, 200.2f, 300, 200, 1.5f)]
    [InlineData(256f, 256f, 256, 256, 1f)]
    [InlineData(1f, 4f, 1, 4, 0.25f)]
    public void APreviewCameraDrawsIntoATextureOfTheWholePixelsOfItsSize(float w, float h, int width, int height, float aspect)
    {
        RenderToTextureSetting setting = null!;
        Camera camera = null!;
        Build(() =>
        {
            var e = new Entity("PreviewCamera");
            camera = e.AddComponent<Camera>();
            var t = host.World.BuildTemplate(() =>
            {
                var p = new Entity("Preview");
                p.AddComponent<Camera>();
                // The size is set on the template, so the instance carries it from the start.
                p.AddComponent<RenderToTextureSetting>().TextureSize = new Vector2(w, h);
                return p;
            });
            var made = EngineObject.Instantiate(t);
            camera = made.GetComponent<Camera>()!;
            setting = made.GetComponent<RenderToTextureSetting>()!;
        });

        var rt = setting.rt!;
        Assert.Equal((width, height, 24), (rt.Width, rt.Height, rt.DepthBits));
        // The 16-bit format is used only where the device can draw into it.
        Assert.Equal(RenderTexture.SupportsFormat(RenderTextureFormat.ARGB1555) ? RenderTextureFormat.ARGB1555 : RenderTextureFormat.Default, rt.Format);
        Assert.Same(rt, camera.TargetTexture);
        Assert.Equal(aspect, camera.Aspect, 5);
    }

    /// <summary>
    /// Returns the instance after its first frame, when the setting has had its chance to make the
    /// texture.
    /// </summary>
    Entity PreviewFromTemplate(Vector2 size, bool withCamera = true)
    {
        Entity made = null!;
        Build(() =>
        {
            var t = host.World.BuildTemplate(() =>
            {
                var p = new Entity("Preview");
                if (withCamera) p.AddComponent<Camera>();
                p.AddComponent<RenderToTextureSetting>().TextureSize = size;
                return p;
            });
            made = EngineObject.Instantiate(t);
        });
        return made;
    }

    [Fact]
    public void WithoutACameraNoTextureIsMade()
    {
        var made = PreviewFromTemplate(new Vector2(128, 128), withCamera: false);
        Assert.Null(made.GetComponent<RenderToTextureSetting>()!.rt);
        // A missing camera is passed over silently, unlike a size that is too small, which is
        // reported as an error.
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// One side below 1 is enough to refuse the texture, as 256 by 0.5 shows.
    /// </summary>
    [Theory]
    [InlineData(256f, 0.5f)]
    [InlineData(0f, 256f)]
    [InlineData(-3f, 10f)]
    public void ASizeBelowOnePixelMakesNoTextureAndLeavesTheCameraAsItWas(float w, float h)
    {
        var made = PreviewFromTemplate(new Vector2(w, h));
        var camera = made.GetComponent<Camera>()!;
        Assert.Null(made.GetComponent<RenderToTextureSetting>()!.rt);
        Assert.Null(camera.TargetTexture);
        // Dividing by a height cut down to 0 would make the aspect infinite, so it must not be
        // touched for a refused size.
        Assert.True(float.IsFinite(camera.Aspect) && camera.Aspect > 0f);
        Assert.Contains(host.Errors, e => e.Contains("Preview") && e.Contains("below one pixel"));
    }

    [Fact]
    public void ThePreviewTextureIsReleasedWithItsOwner()
    {
        var made = PreviewFromTemplate(new Vector2(64, 32));
        var rt = made.GetComponent<RenderToTextureSetting>()!.rt!;
        var camera = made.GetComponent<Camera>()!;
        // Proves the texture was alive beforehand, so the check at the end shows a release.
        Assert.True(EngineObject.IsAlive(rt));

        EngineObject.Destroy(made);
        host.Step(1);

        Assert.False(EngineObject.IsAlive(rt));
    }

    [Fact]
    public void RemovingTheSettingAloneReleasesItsTextureAndTheCameraDrawsToTheScreenAgain()
    {
        var made = PreviewFromTemplate(new Vector2(64, 32));
        var setting = made.GetComponent<RenderToTextureSetting>()!;
        var rt = setting.rt!;
        var camera = made.GetComponent<Camera>()!;

        // Only the component goes; the entity and its camera live on, so the camera must let go of
        // the released texture.
        EngineObject.Destroy(setting);
        host.Step(1);

        Assert.False(EngineObject.IsAlive(rt));
        Assert.Null(camera.TargetTexture);
    }

    [Fact]
    public void LeavingTheSceneReleasesEveryPreviewTexture()
    {
        var made = PreviewFromTemplate(new Vector2(64, 32));
        var rt = made.GetComponent<RenderToTextureSetting>()!.rt!;

        // Loading the same scene with an empty builder clears the old objects without making new
        // ones, and no Destroy is called on the owner.
        build = () => { };
        host.LoadScene(Scene);
        host.Step(1);

        Assert.False(EngineObject.IsAlive(rt));
    }

    [Fact]
    public void RandomPlayAnimationPlaysOneOfItsClipsAndNothingForAnEmptyList()
    {
        var clips = new[] { "idle", "sway", "twitch" }
            .Select(n => AnimationClip.Build(n).Loop().Length(1f).Move("", (0f, Vector3.Zero), (1f, Vector3.UnitX)).Clip).ToList();
        Animation chosen = null!, empty = null!, none = null!;
        Build(() =>
        {
            Animation Make(string name, List<AnimationClip?>? list)
            {
                var e = new Entity(name);
                var anim = e.AddComponent<Animation>();
                // With automatic play off, a clip found playing was started by
                // RandomPlayAnimation.
                anim.PlayOnStart = false;
                // The clips are added to the two silent objects as well, so their silence comes
                // from the list they are given and not from a lack of clips.
                foreach (var c in clips) anim.AddClip(c);
                var r = e.AddComponent<RandomPlayAnimation>();
                r.anim = anim;
                r.clips = list;
                return anim;
            }
            chosen = Make("Decor", clips.Cast<AnimationClip?>().ToList());
            empty = Make("Empty", new List<AnimationClip?>());
            // A list holding only null must be survived without an error, just like an empty one.
            none = Make("Blank", new List<AnimationClip?> { null });
        });

        // Exactly one of the three must play. Which one does not matter, so the random choice
        // cannot upset the test.
        Assert.Single(clips, c => chosen.IsPlaying(c.Name));
        Assert.False(empty.IsPlayingAny);
        Assert.False(none.IsPlayingAny);
        Assert.Empty(host.Errors);
    }
}
