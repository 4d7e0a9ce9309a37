namespace Grimway.Screens;

/// <summary>Receives the clip events of a menu hero model and switches the clips of the model and of its weapon.</summary>
public class GW_AnimationChange : Component
{
    public const string SaberSheath = "Light_saber@chuqiao";

    /// <summary>The clip players of the weapon in the model's hands.</summary>
    public Animation[]? subAnim;
    public int count;

    Animation? Anim => GetComponent<Animation>();

    public void ChangeAnimationFade(string name) => Anim?.CrossFade(name);

    public void ChangeAnimation(string name) => Anim?.Play(name);

    public void Change_Animation(string name) => Play(WrapMode.Loop, name);

    public void ChangeMeleeAnimation(string name) => Play(WrapMode.ClampForever, name);

    public void ChangeMeleeAnimationIdle(string name) => Play(WrapMode.Loop, name);

    /// <summary>"a,b": b looped three times, then a once, over and over.</summary>
    public void ChangeKninghtMeleeAnimation(string names)
    {
        var parts = names.Split(',');
        if (parts.Length != 2)
        {
            Play(WrapMode.ClampForever, parts[0]);
            return;
        }
        if (count < 3)
        {
            Play(WrapMode.Loop, parts[1]);
            count++;
        }
        else
        {
            Play(WrapMode.ClampForever, parts[0]);
            count = 0;
        }
    }

    public void PlayLightSaderAnim()
    {
        if (subAnim is null) return;
        foreach (var a in subAnim)
        {
            if (a == null) continue;
            a.WrapMode = WrapMode.ClampForever;
            a.Play();
        }
    }

    public void PlayEffectsSaderAnim()
    {
        if (subAnim is null) return;
        foreach (var a in subAnim)
            if (a != null && a.Entity.Name == SaberSheath) a.Play();
    }

    void Play(WrapMode mode, string name)
    {
        var a = Anim;
        if (a == null) return;
        a.WrapMode = mode;
        a.Play(name);
    }
}
