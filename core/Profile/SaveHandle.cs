namespace Grimway.Core;

/// <summary>Writes the profile whenever the S key goes down in a scene that carries this component.</summary>
public class SaveHandle : Component
{
    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(Key.S)) Player.Instance.Save(true);
    }
}
