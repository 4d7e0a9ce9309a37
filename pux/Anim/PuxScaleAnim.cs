namespace Grimway.Pux;

/// <summary>Drives a uniform local scale of minValue + value.</summary>
public class PuxScaleAnim : PuxValueAnim
{
    public float minValue;

    protected override void TakeBeginValue() => Transform.LocalScale = new Vector3(m_fBeginValue);

    public override void OnValueUpdate(float value) => Transform.LocalScale = new Vector3(minValue + value);
}
