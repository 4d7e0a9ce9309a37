namespace Grimway.Battle;

/// <summary>
/// A trigger volume of a street tile: whatever enters it moves the next tile ahead of this one
/// (or the previous one behind it), so the street never ends. Which bodies can enter is decided
/// by the scene's physics layers, not here.
/// </summary>
public class SceneRefreshTrigger : Component
{
    public enum Direction
    {
        Forward = 0,
        Backward = 1,
    }

    /// <summary>The tile this trigger belongs to.</summary>
    public Entity? currentScene;
    public Direction direction;
    [NotCopied] public WorldCreator? worldCreator;

    protected override void OnStart()
    {
        var creator = Entity.FindWithTag("WorldCreator");
        worldCreator = creator?.GetComponent<WorldCreator>();
        if (worldCreator is null) Log.Error($"SceneRefreshTrigger on \"{Entity.Name}\": no WorldCreator on an object tagged \"WorldCreator\"; the street will not move on.");
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!EngineObject.IsAlive(worldCreator)) return;
        if (direction == Direction.Backward) worldCreator!.MoveSceneBackward(currentScene);
        else worldCreator!.MoveSceneForward(currentScene);
    }
}
