using Grimway;
using Grimway.Content;
using Grimway.Core;
using Grimway.Platform;
using Grimway.Pux;
using Grimway.Screens;

namespace Game.Tests.Screens;

/// <summary>
/// A headless run of the game's real scenes from the boot scene on: real tables, a fresh profile
/// in the host's temporary directory, and every process-wide value of the menus back at its start.
/// Menu scenes that are not built yet stand in as empty scenes, so that a button leading there
/// can be followed.
/// </summary>
public sealed class TitleMapRig : IDisposable
{
    public const string LoadingTarget = "TitleMapRigTarget";
    static readonly string[] MenuScenes = { "EquipmentUI", "YingXiongUI", "RongYuUI", "OptionUI", "CreditsUI" };

    public TitleMapRig()
    {
        Host = new HeadlessHost();
        Forget();
        // The scenes of this rig are registered again every time: other fixtures put stand-ins under their names.
        Scenes.Register(GameContent.BootScene, BootSceneBuilder.Build);
        Scenes.Register(TitleSceneBuilder.Name, TitleSceneBuilder.Build);
        MapSceneBuilder.Register();
        Scenes.Register(LoadingSceneBuilder.Name, LoadingSceneBuilder.Build);
        SoundContent.Register();
        foreach (var name in MenuScenes)
            if (!Scenes.IsRegistered(name)) Scenes.Register(name, () => { });
        Scenes.Register(LoadingTarget, () => { _ = new Entity("TargetMarker"); });
    }

    public HeadlessHost Host { get; }
    public Player P => Player.Instance;

    public string Scene => Scenes.CurrentName;

    /// <summary>Error lines, without the ad front's report that no ad server is set (tests run offline).</summary>
    public string[] Errors => Host.Errors.Where(e => !e.Contains("no ad server is set")).ToArray();

    /// <summary>Starts the run at <paramref name="scene"/> and lets its start pass run.</summary>
    public void Start(string scene)
    {
        Host.LoadScene(scene);
        Host.Step();
    }

    /// <summary>Steps until the named scene is current (a load takes effect at the end of a frame).</summary>
    public void StepUntilScene(string name, int maxFrames = 600) => Host.StepUntil(() => Scenes.CurrentName == name, maxFrames);

    public T Get<T>(string objectName) where T : Component
        => Host.Find(objectName)?.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on \"{objectName}\"");

    public static string Text(string id) => PuxTextManager.Instance().GetString(id);

    static void Forget()
    {
        DataCenter.Reset();
        ProcessWideState.ResetForTests();
    }

    public void Dispose()
    {
        Engine.Platform.SetSetting("FlagFileHost", "");
        Forget();
        Host.Dispose();
    }
}
