namespace Grimway.Pux;

/// <summary>Drives the object's z Euler angle in degrees.</summary>
public class PuxRotateAnim : PuxValueAnim
{
    protected override void TakeBeginValue() => m_fBeginValue = Transform.EulerAngles.Z;

    public override void OnValueUpdate(float value)
    {
        var e = Transform.EulerAngles;
        e.Z = value;
        Transform.EulerAngles = e;
    }
}
