namespace Grimway.Battle;

/// <summary>The base of the HUD widgets that show how a mission of one kind stands.</summary>
public abstract class MissionUIModel<TMission, TData> : Component
    where TMission : Mission<TData>
    where TData : MissionData, new()
{
    /// <summary>Binds the widget to the mission it shows.</summary>
    public abstract void Initialize(TMission mission);
}
