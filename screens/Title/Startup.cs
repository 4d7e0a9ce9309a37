using System.Collections;
using System.Globalization;
using Grimway.Platform;

namespace Grimway.Screens;

/// <summary>
/// The title screen: starts the map music, brings up the achievements, the menu facade, the
/// game-centre bridge and the language tables, asks the flag file for its number, fills the
/// loading bar and then brings in the play button.
/// </summary>
public class Startup : Component
{
    public const string FlagFilePath = "/game/Quintor/Dissemination.txt";
    public const string MapScene = "MapUI";

    /// <summary>The number of the remote flag file; 1 until a fetch succeeds.</summary>
    public static int popularize = 1;

    public TextAsset? en;
    public TextAsset? cn;
    public string url = Engine.Platform.Setting("FlagFileHost", "") + FlagFilePath;
    public PuxButtonClick? startGameBtn;
    public PuxSlider? loadingSlider;
    public Animation? anim;
    public float time = 3f;
    public float waitingTime = 0.5f;
    public float timer;
    public bool loading;
    public bool needShowStartBtn;

    /// <summary>The flag file holds one number: a larger answer is not one.</summary>
    public const long FlagMaxBytes = 1024;

    protected override void OnStart() => StartRoutine(StartUp());

    IEnumerator StartUp()
    {
        GW_UIAudioManager.PlayMusic(SoundKind.Mus_map, true);
        AchievementTool.InitializeAllAchievements();
        AchievementTool.CalculateAchievements();
        UIDataServer.Instance.Initialize();
        GameCenterPlugin.Initialize();
        StartGame.LoadLanguageTables(en, cn);
        loading = true;

        var request = Http.Get(url + "?random=" + Guid.NewGuid().ToString("D"), FlagMaxBytes);
        yield return request;
        if (request.Error is null) ReadFlag(request.Text);
    }

    /// <summary>Keeps the number of a body that holds one decimal integer; anything else is logged and changes nothing.</summary>
    public static void ReadFlag(string? body)
    {
        try
        {
            popularize = int.Parse(body ?? "", NumberStyles.Integer, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            // The answer itself is not logged: it comes from outside.
            Log.Warning($"The flag file does not hold a whole number ({e.GetType().Name}, {body?.Length ?? 0} characters); the flag stays {popularize}.");
        }
    }

    protected override void OnUpdate()
    {
        if (loading)
        {
            timer += Time.DeltaTime;
            if (timer > time)
            {
                loading = false;
                needShowStartBtn = true;
                if (loadingSlider != null) GW_PuxMisc.ShowGameObjectRecursively(loadingSlider.Entity, false);
            }
            else if (loadingSlider != null)
            {
                loadingSlider.sliderValue = timer / time;
            }
        }
        else if (needShowStartBtn)
        {
            timer += Time.DeltaTime;
            if (timer > time + waitingTime)
            {
                if (startGameBtn != null) startGameBtn.Transform.LocalPosition = Vector3.Zero;
                if (anim != null) anim.Play();
                needShowStartBtn = false;
            }
        }
    }

    public void HandlePlayBtnClick(PuxControl control, int eventType, float wparam, float lparam, object? data)
    {
        if (eventType != PuxButtonClick.CommandClick) return;
        Log.Info("first pause");
        GW_UIAudioManager.PlayAudio(SoundKind.UI_ok, true);
        Log.Info("seconed pause");
        if (AdlumeEasy.instance != null) AdlumeEasy.instance.Show();
        Log.Info("third pause");
        Scenes.Load(MapScene);
        Log.Info("all pause");
    }

    /// <summary>Back to the start of a run (tests).</summary>
    internal static void ResetForTests() => popularize = 1;
}
