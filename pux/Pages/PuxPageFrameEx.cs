/*
 * Turns a row of pages by playing the same clip on all of them, either on a call to Forward or
 * Backward or from the progress HandleInput reads off the gesture. A turn changes currentPageIndex
 * first, then starts each page; a page reports its begin, which raises handleLock, and its end,
 * which starts a routine. A frame later that routine moves the page's offset into its handle and
 * lowers the lock. Until the count is back at zero, turns, roll-backs and drag poses are refused.
 */
using System.Collections;

namespace Grimway.Pux;

/// <summary>
/// A carousel of pages: every page plays the same one-slot move at once, so the whole row shifts.
/// Each page hangs under a handle the frame makes; a finished move is folded into the handle so
/// every clip can start at zero. Locked while any page is moving.
/// </summary>
public class PuxPageFrameEx : PuxControlImpl
{
    public List<PuxPageEx> pages = new();
    public int currentPageIndex;
    public PuxPageGestureEx? gesture;
    public bool ignoreTimeScale;
    /// <summary>
    /// Page moves begun and not yet folded: a turn of three pages raises it to 3, and their three
    /// routines bring it back to 0.
    /// </summary>
    public int handleLock;

    public PuxPageEx? CurrentPage => currentPageIndex >= 0 && currentPageIndex < pages.Count ? pages[currentPageIndex] : null;

    public PuxPageEx this[int index] => pages[index];

    public int Count => pages.Count;

    public bool IsLock => handleLock > 0;

    /// <summary>
    /// When true, the pages play through PuxActiveAnimation instead of the engine's own advancing.
    /// </summary>
    public bool IsManualTime
    {
        get => ignoreTimeScale;
        set => ignoreTimeScale = value;
    }

    protected override void OnCreate()
    {
        currentPageIndex = 0;
        foreach (var p in pages) InitPage(p);
    }

    // ---------------------------------------------------------------- page list

    void InitPage(PuxPageEx page)
    {
        var handle = new Entity("PageHandle") { Layer = page.Entity.Layer };
        handle.AddComponent<PuxControl>();
        // Read before the page is zeroed below: the handle takes this offset over, relative to the
        // frame.
        var former = page.Transform.LocalPosition;
        handle.Transform.SetParent(Transform, false);
        handle.Transform.LocalPosition = former;
        page.Transform.SetParent(handle.Transform, false);
        page.Transform.LocalPosition = Vector3.Zero;
        page.Init(this);
    }

    void Release(PuxPageEx page, bool destroy)
    {
        var handle = GetPageHandle(page);
        // A kept page is detached first, or it would go down with its handle; a page to destroy
        // stays under it and goes with it.
        if (!destroy) page.Transform.SetParent(null, true);
        if (handle != null && handle != Entity) Destroy(handle);
    }

    public void AddPage(PuxPageEx page)
    {
        pages.Add(page);
        InitPage(page);
    }

    public void AddRange(PuxPageEx[] newPages)
    {
        foreach (var p in newPages) AddPage(p);
    }

    public void Insert(int position, PuxPageEx page)
    {
        pages.Insert(Math.Clamp(position, 0, pages.Count), page);
        InitPage(page);
    }

    public void InsertRange(int position, PuxPageEx[] newPages)
    {
        position = Math.Clamp(position, 0, pages.Count);
        pages.InsertRange(position, newPages);
        foreach (var p in newPages) InitPage(p);
    }

    public void Remove(PuxPageEx page, bool destroy)
    {
        if (!pages.Remove(page)) return;
        Release(page, destroy);
    }

    public void Remove(int position, bool destroy)
    {
        if (position < 0 || position >= pages.Count) return;
        var page = pages[position];
        pages.RemoveAt(position);
        Release(page, destroy);
    }

    public Entity? GetPageHandle(PuxPageEx page) => page.Transform.Parent?.Entity;

    /// <summary>Folds the page's offset into its handle and puts the page back at the handle's origin.</summary>
    public void AlignPage(PuxPageEx page)
    {
        var handle = page.Transform.Parent;
        if (handle is null) return;
        // With the handle at x 100 and the page left at -100 by its clip, both end at 0, so the
        // next clip starts from zero without a jump.
        handle.LocalPosition += page.Transform.LocalPosition;
        page.Transform.LocalPosition = Vector3.Zero;
    }

    // ---------------------------------------------------------------- moves

    public bool Forward(float time)
    {
        if (IsLock) return false;
        time = Mathf.Clamp01(time);
        // On the last page (index 2 of 3) the clips play back instead. The result is still true:
        // it tells that a move started, not that the page changed.
        if (currentPageIndex + 1 >= pages.Count) return RollBackFromForward(time);
        currentPageIndex++;
        foreach (var p in pages.ToArray()) p.PlayForward(time, false);
        return true;
    }

    public bool RollBackFromForward(float time)
    {
        if (IsLock) return false;
        foreach (var p in pages.ToArray()) p.PlayForward(time, true);
        return true;
    }

    public bool Backward(float time)
    {
        if (IsLock) return false;
        time = Mathf.Clamp01(time);
        if (currentPageIndex - 1 < 0) return RollBackFromBackward(time);
        currentPageIndex--;
        foreach (var p in pages.ToArray()) p.PlayBackward(time, false);
        return true;
    }

    public bool RollBackFromBackward(float time)
    {
        if (IsLock) return false;
        foreach (var p in pages.ToArray()) p.PlayBackward(time, true);
        return true;
    }

    /// <summary>
    /// Takes no lock, so the touch samples that follow can pose the pages again or release them.
    /// </summary>
    public void ForwardIncomplete(float timePercent)
    {
        if (IsLock) return;
        foreach (var p in pages) p.TrackForward(timePercent);
    }

    public void BackwardIncomplete(float timePercent)
    {
        if (IsLock) return;
        foreach (var p in pages) p.TrackBackward(timePercent);
    }

    public void OnPagePlayBegin(PuxPageEx page, PuxPageEx.PlayingState state) => handleLock++;

    public void OnPagePlayEnd(PuxPageEx page, PuxPageEx.PlayingState state) => StartRoutine(coordinate_OnPagePlayEnd(page, state));

    IEnumerator coordinate_OnPagePlayEnd(PuxPageEx page, PuxPageEx.PlayingState state)
    {
        // A page that cannot play reports its end before its begin. Waiting a frame lets the begin
        // raise the lock first; otherwise the lowering would be skipped and the frame would stay
        // locked.
        yield return null;
        if (page != null) AlignPage(page);
        if (handleLock > 0) handleLock--;
    }

    // ---------------------------------------------------------------- input

    public override bool HandleInput(PuxInput input)
    {
        if (IsLock)
        {
            if (gesture != null) gesture.HandlePageFrameLock();
            return false;
        }
        if (gesture != null)
        {
            bool took = gesture.HandleInput(input);
            float p = gesture.CurrentProgress;
            if (p > 0f)
            {
                if (gesture.IsGesturing) ForwardIncomplete(p);
                else if (p >= gesture.ForwardProgress) Forward(p);
                else RollBackFromForward(p);
            }
            else if (p < 0f)
            {
                float q = -p;
                // A released drag at -0.3 with BackwardProgress 0.25 turns back, the clips
                // starting 30 % in; at -0.2 it rolls back.
                if (gesture.IsGesturing) BackwardIncomplete(q);
                else if (gesture.BackwardProgress <= q) Backward(q);
                else RollBackFromBackward(q);
            }
            if (took)
            {
                // After a turn started above, this is already the new page.
                CurrentPage?.ResetChild();
                return true;
            }
        }
        var current = CurrentPage;
        return current != null && current.HandleInput(input);
    }
}
