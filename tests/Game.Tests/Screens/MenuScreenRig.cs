using Grimway.Content;
using Grimway.Core;
using Grimway.Pux;
using Grimway.Screens;

namespace Game.Tests.Screens;

/// <summary>
/// A facade rig that also runs the real hero, honours, options and result scenes: the scene is
/// loaded and started, and its controls are driven the way the toolkit delivers their events.
/// </summary>
public sealed class MenuScreenRig : IDisposable
{
    public MenuScreenRig()
    {
        Rig = new FacadeRig();
        Forget();
        HeroSceneBuilder.Register();
        HonourSceneBuilder.Register();
        OptionSceneBuilder.Register();
        MissionResultSceneBuilder.Register();
        // Back leads to the real map.
        MapSceneBuilder.Register();
        Engine.Platform.UrlOpener = Opened.Add;
    }

    public FacadeRig Rig { get; }
    public HeadlessHost Host => Rig.Host;
    public Player P => Rig.P;
    public List<string> Opened { get; } = new();

    public void Load(string scene, int frames = 2)
    {
        Host.LoadScene(scene);
        Host.Step(frames);
    }

    public T Get<T>(string name) where T : class
        => (Host.Find(name) ?? throw new InvalidOperationException("no object " + name)).GetComponent<T>()
           ?? throw new InvalidOperationException(name + " has no " + typeof(T).Name);

    /// <summary>Delivers a control event to the handler bound on the control, as the event handler does.</summary>
    public static void Fire(PuxControl control, int eventType, float wparam = 0f)
        => PuxTool.PuxControlEventInvoke(control, new object?[] { control, eventType, wparam, 0f, null });

    public static void Click(PuxControl control) => Fire(control, PuxButtonClick.CommandClick);

    static void Forget()
    {
        GW_TopInfomation.ResetForTests();
        GW_AvatarPhotoEventProcess.ResetForTests();
        GW_OptionSetSoundEvent.ResetForTests();
        PuxTextManager.ResetForTests();
    }

    public void Dispose()
    {
        Engine.Platform.UrlOpener = _ => { };
        Forget();
        Rig.Dispose();
    }
}
