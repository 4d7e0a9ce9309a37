namespace Grimway.Vox;

/// <summary>A play rule, registered with the manager under the sample names it governs.</summary>
public abstract class IVoxRule : Component
{
    /// <summary>May <paramref name="go"/> play now until real time <paramref name="over_time"/>? True takes the play into the rule's books.</summary>
    public abstract bool Try(string sample_name, Entity go, float over_time);

    /// <summary>The source of <paramref name="go"/> was stopped.</summary>
    public abstract void Stop(Entity go);
}
