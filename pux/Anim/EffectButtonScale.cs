namespace Grimway.Pux;

/// <summary>The press-scale effect: a button snaps to its down scale when pressed and back to its up scale when released.</summary>
public class EffectButtonScale : Component
{
    public float upScale = 1f;
    public float downScale = 0.9f;
    public PuxScaleAnim? scaleAnim;

    protected override void OnCreate() => scaleAnim = Entity.GetComponent<PuxScaleAnim>();

    public void OnDown() => SnapTo(downScale);

    public void OnUp() => SnapTo(upScale);

    void SnapTo(float value)
    {
        scaleAnim ??= Entity.GetComponent<PuxScaleAnim>();
        if (scaleAnim == null) return;
        scaleAnim.m_fEndValue = value;
        scaleAnim.m_bFinished = false;
        scaleAnim.UpdateImmdietly();
    }
}
