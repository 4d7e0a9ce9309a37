/*
 * Lays out a level box's stars when it starts and handles its start and close buttons. OnStart
 * also publishes a request carrying GetAllMapBoxInfo, through which a receiver can hand over the
 * box list. The start button goes through startGameDelegate, which loads the scene by default and
 * can be swapped or cleared from outside.
 */
namespace Grimway.Screens;

/// <summary>A level box: a row of difficulty stars and a start button.</summary>
public class GW_GuanKa : Component
{
    public const string StartSceneName = "MissionScene!";
    public const int YellowStars = 4;
    public const int BlueStars = 1;

    public PuxMeshSprite? yStar;
    public PuxMeshSprite? bStar;
    public Entity? starParent;
    public float starWidth;
    public float starPosY;
    public float starPosZ;
    public Vector3 pos;
    public List<GW_MapBoxInfo>? mapBoxList;
    public Func<string, bool>? startGameDelegate;

    protected override void OnStart()
    {
        EventCenter.Instance.Publish(this, new GW_PublishAllMapBoxInfo(GetAllMapBoxInfo));
        // Assigned here, so a handle given to SetStartGameHandle before OnStart is overwritten.
        startGameDelegate = StartGame;
        if (yStar != null)
            for (int i = 0; i < YellowStars; i++) PlaceStar(yStar, i);
        // Blue stars take the slots after the yellow ones, so the first sits in slot 4; with
        // starWidth 20 that is x = 80.
        if (bStar != null)
            for (int i = 0; i < BlueStars; i++) PlaceStar(bStar, YellowStars + i);
    }

    void PlaceStar(PuxMeshSprite template, int slot)
    {
        pos = new Vector3(slot * starWidth, starPosY, starPosZ);
        var star = Instantiate(template.Entity);
        if (starParent != null) star.Transform.SetParent(starParent.Transform, false);
        // Set after parenting, since the position is meant relative to starParent.
        star.Transform.LocalPosition = pos;
    }

    public void GetAllMapBoxInfo(List<GW_MapBoxInfo> list) => mapBoxList = list;

    public void SetStartGameHandle(Func<string, bool> handle) => startGameDelegate = handle;
    public void ClearStartGameHandle() => startGameDelegate = null;

    public bool StartGame(string sceneName)
    {
        Scenes.Load(sceneName);
        return true;
    }

    public void StartGameEvent(PuxControl control, int eventType, float wparam, float lparam, object? data)
    {
        if (eventType != PuxButtonClick.CommandClick) return;
        GW_UIAudioManager.PlayAudio(SoundKind.UI_start, false);
        // After ClearStartGameHandle a tap plays the sound and starts nothing.
        startGameDelegate?.Invoke(StartSceneName);
    }

    public void HideGuanKaBox(PuxControl control, int eventType, float wparam, float lparam, object? data)
    {
        if (eventType != PuxButtonClick.CommandClick) return;
        GW_UIAudioManager.PlayAudio(SoundKind.UI_no_back, false);
        Destroy(Entity, 0.2f);
    }
}
