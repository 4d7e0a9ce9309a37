/*
 * Works out a speed from distance and moveTime at start, then runs a coroutine that adds speed
 * times frame time to a running offset and places the preview at its starting x plus or minus that
 * offset.
 */
using System.Collections;

namespace Grimway.Screens;

/// <summary>Slides a preview sideways by a distance over a time when the screen starts.</summary>
public class GW_AvatarMove : Component
{
    public Entity? avatarPos;
    public float moveTime = 0.5f;
    public float distance = 1f;
    /// <summary>True: towards −x; false: towards +x.</summary>
    public bool flag;
    public float moveSpeed;
    public Vector3 pos;

    protected override void OnStart()
    {
        if (avatarPos == null) return;
        moveSpeed = distance / moveTime;
        pos = avatarPos.Transform.Position;
        StartRoutine(Slide());
    }

    IEnumerator Slide()
    {
        float d = 0f;
        while (avatarPos != null)
        {
            // Once d reaches the distance the preview is put exactly on the end point, so a long
            // frame cannot overshoot. With distance 1 and moveTime 0.5 the speed is 2, and a 0.1 s
            // frame adds 0.2.
            d += moveSpeed * Time.DeltaTime;
            if (flag)
            {
                if (d <= distance) GW_PuxMisc.SetPosition(avatarPos, pos.X - d, GW_PuxMisc.Arrangement.Horizontal);
                else { GW_PuxMisc.SetPosition(avatarPos, pos.X - distance, GW_PuxMisc.Arrangement.Horizontal); yield break; }
            }
            else
            {
                if (d < distance) GW_PuxMisc.SetPosition(avatarPos, pos.X + d, GW_PuxMisc.Arrangement.Horizontal);
                else { GW_PuxMisc.SetPosition(avatarPos, pos.X + distance, GW_PuxMisc.Arrangement.Horizontal); yield break; }
            }
            yield return null;
        }
    }
}
