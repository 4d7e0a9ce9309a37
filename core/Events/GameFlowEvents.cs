namespace Grimway.Core;

// Messages that move a battle from its start banner to its end and out of the scene.

/// <summary>Leave the battle; <see cref="RerollPlayer"/> rolls the profile back to the battle's snapshot first.</summary>
public class GameCloseEvent
{
    public GameCloseEvent(bool rerollPlayer) => RerollPlayer = rerollPlayer;
    public bool RerollPlayer { get; set; }
}

/// <summary>The loading screen may stop waiting; <see cref="ClearAction"/> also clears its wait gate.</summary>
public class GameLoadingWaittingEndEvent
{
    public GameLoadingWaittingEndEvent(bool clearAction) => ClearAction = clearAction;
    public bool ClearAction { get; set; }
}

/// <summary>The game-over banner finished playing.</summary>
public class GameOverEndEvent { }

/// <summary>The result of a finished mission, for the result panel.</summary>
public class GameOverEvent
{
    public GameOverEvent(bool completed, int allGold, int gold, int kills, int bonus)
    {
        Completed = completed;
        AllGold = allGold;
        Gold = gold;
        Kills = kills;
        Bonus = bonus;
    }

    public bool Completed { get; set; }
    /// <summary><see cref="Gold"/> plus <see cref="Bonus"/>.</summary>
    public int AllGold { get; set; }
    public int Gold { get; set; }
    public int Kills { get; set; }
    public int Bonus { get; set; }
}

/// <summary>The player retreats: roll back and restart the mission scene.</summary>
public class GameRetreatEvent { }

/// <summary>The start banner finished playing; play begins.</summary>
public class GameStartEndEvent { }

/// <summary>The arena offers a revive at <see cref="Crystal"/> crystals.</summary>
public class ShowReviveEvent
{
    public ShowReviveEvent(int crystal) => Crystal = crystal;
    public int Crystal { get; set; }
}

/// <summary>The player declined the revive offer.</summary>
public class SkipReviveEvent { }

/// <summary>Icons of the gun types that have just been unlocked; may be empty.</summary>
public class ShowNewWeaponUnlockEvent
{
    public ShowNewWeaponUnlockEvent(List<string> weaponIconList) => WeaponIconList = weaponIconList;
    public List<string> WeaponIconList { get; set; }
}

/// <summary>The revive panel asks for its offer: the pack <see cref="iapId"/>, answered through <see cref="action"/> before Publish returns.</summary>
public class GetReviveIAPEvent
{
    public string iapId;

    public GetReviveIAPEvent(string iapId, Action<ReviveIAPData> action)
    {
        this.iapId = iapId;
        this.action = action;
    }

    public Action<ReviveIAPData> action { get; set; }
}
