/*
 * Tracks two fingers inside the control's area and turns their movement into begin, zoom and end
 * commands sent through PostEvent. HandleInput drives it all: Began fills a slot, Moved measures
 * the gap between the slots and Ended frees the slot. A pinch runs only while both slots hold a
 * finger, and zoom records that a begin has gone out whose end is still due.
 */
namespace Grimway.Pux;

/// <summary>A two-finger pinch area: reports how much the fingers' distance changed since the last report.</summary>
public class PuxZoom : PuxControlImpl
{
    public const int CommandBegin = 1;
    public const int CommandZoom = 2;
    public const int CommandEnd = 3;

    public struct TouchInfo
    {
        /// <summary>-1 for a free slot.</summary>
        public int fingerId;
        public Vector2 position;

        public TouchInfo(int fingerId, Vector2 position)
        {
            this.fingerId = fingerId;
            this.position = position;
        }
    }

    public TouchInfo[] touchInfo = { new(-1, Vector2.Zero), new(-1, Vector2.Zero) };
    /// <summary>The slot the next finger down fills.</summary>
    public int fingerIndex;
    public float distance;
    public bool zoom;

    public override void Reset()
    {
        base.Reset();
        touchInfo[0] = new TouchInfo(-1, Vector2.Zero);
        touchInfo[1] = new TouchInfo(-1, Vector2.Zero);
        fingerIndex = 0;
        distance = 0;
        zoom = false;
    }

    public override bool HandleInput(PuxInput input)
    {
        switch (input.inputType)
        {
            case PuxInputType.Began:
                if (!PtInControl(input.position)) return false;
                // A third finger replaces the slot due next and restarts the pinch.
                touchInfo[fingerIndex] = new TouchInfo(input.fingerId, input.position);
                fingerIndex = 1 - fingerIndex;
                if (touchInfo[0].fingerId != -1 && touchInfo[1].fingerId != -1)
                {
                    // A third finger arrives with zoom still true, so listeners get CommandEnd
                    // before the next CommandBegin; for a first pair this posts nothing.
                    EndPinch();
                    distance = Vector2.Distance(touchInfo[0].position, touchInfo[1].position);
                    zoom = true;
                    PostEvent(this, CommandBegin, 0, 0, null);
                }
                // Left to the controls behind all the same.
                return false;

            case PuxInputType.Moved:
            {
                if (touchInfo[0].fingerId == -1 || touchInfo[1].fingerId == -1) return false;
                // A move outside the area leaves the stored position alone, so that finger's next
                // move inside reports the whole change at once.
                if (!PtInControl(input.position)) return false;
                int slot = touchInfo[0].fingerId == input.fingerId ? 0 : touchInfo[1].fingerId == input.fingerId ? 1 : -1;
                if (slot < 0) return false;
                touchInfo[slot].position = input.position;
                float d = Vector2.Distance(touchInfo[0].position, touchInfo[1].position);
                // Sends the change since the last report, not the total: a gap going from 100 to
                // 120 to 110 gives 20 and then -10.
                PostEvent(this, CommandZoom, d - distance, 0, null);
                distance = d;
                return true;
            }

            case PuxInputType.Ended:
            {
                bool ended = false;
                for (int i = 0; i < touchInfo.Length; i++)
                {
                    if (touchInfo[i].fingerId != input.fingerId) continue;
                    touchInfo[i].fingerId = -1;
                    // The freed slot is filled next, so the finger still down keeps its own.
                    fingerIndex = i;
                    ended |= EndPinch();
                }
                return ended;
            }

            default:
                return false;
        }
    }

    /// <summary>
    /// Clearing zoom here limits each begin to one CommandEnd, however often this is called.
    /// </summary>
    bool EndPinch()
    {
        if (!zoom) return false;
        zoom = false;
        PostEvent(this, CommandEnd, 0, 0, null);
        return true;
    }
}
