namespace Grimway.Pux;

/// <summary>
/// Shows one page of several and turns pages with the pages' clips, on request or while a finger
/// drags one of its two gestures. It refuses touches while a page animation it started runs.
/// </summary>
public class PuxPageFrame : PuxControlImpl
{
    public enum Orientation
    {
        Forward = 0,
        Back = 1,
    }

    public delegate void PageFrameChangeHandler(PuxPageFrame pageFrame);

    public PuxGesture? forwardGesture;
    public PuxGesture? backGesture;
    public float continueThreshold = 0.5f;
    public Vector3 pageInitPos;
    public PuxPage[]? scenePages;
    public int CurrentPage { get; set; }
    public bool ignoreTimeScale;
    public int animLock;
    public int rebackAnimLock;
    public int PrevPage { get; set; }
    public List<PuxPage> pages = new();
    public PageFrameChangeHandler? handler;

    public int Count => pages.Count;

    public bool IsLock => animLock > 0 || rebackAnimLock > 0;

    public void Unlock()
    {
        animLock = 0;
        rebackAnimLock = 0;
    }

    public void AddHandler(PageFrameChangeHandler h) => handler += h;

    public void RemoveHandler(PageFrameChangeHandler h) => handler -= h;

    public void Publish() => handler?.Invoke(this);

    protected override void OnCreate()
    {
        if (scenePages is null) return;
        // The frame starts before its first page: the first forward turn brings page 0 in.
        CurrentPage = -1;
        AddRange(scenePages);
    }

    // ---------------------------------------------------------------- page list

    void InitPage(PuxPage page)
    {
        page.Transform.Position = pageInitPos;
        page.AddAnimationEnd(HandlePageAnimEnd, false);
        page.AddAnimationEnd(HandleRebackPageAnimEnd, true);
    }

    public void Add(PuxPage page)
    {
        pages.Add(page);
        InitPage(page);
        Publish();
    }

    public void AddRange(PuxPage[] newPages) => InsertRange(pages.Count, newPages);

    public void Insert(int position, PuxPage page)
    {
        pages.Insert(Math.Clamp(position, 0, pages.Count), page);
        InitPage(page);
        Publish();
    }

    public void InsertRange(int position, PuxPage[] newPages)
    {
        pages.InsertRange(Math.Clamp(position, 0, pages.Count), newPages);
        foreach (var p in newPages) InitPage(p);
        Publish();
    }

    public void Remove(int position, bool deleteObj)
    {
        if (position < 0 || position >= pages.Count) return;
        var page = pages[position];
        pages.RemoveAt(position);
        page.RemoveAnimationEnd(HandlePageAnimEnd, false);
        page.RemoveAnimationEnd(HandleRebackPageAnimEnd, true);
        if (deleteObj) Destroy(page.Entity);
        Publish();
    }

    public void Remove(PuxPage page, bool deleteObj) => Remove(pages.IndexOf(page), deleteObj);

    bool Valid(int index) => index >= 0 && index < pages.Count && pages[index] != null;

    // ---------------------------------------------------------------- turns

    public void Forward() => Forward(false);

    public void Back() => Back(false);

    public void Forward(bool immediately)
    {
        if (CurrentPage + 1 >= Count) return;
        if (immediately)
        {
            Forward(1f);
            CurrentPage++;
        }
        else
        {
            CurrentPage++;
            Play(CurrentPage - 1, PuxPage.AnimationFlag.ForwardDismiss);
            Play(CurrentPage, PuxPage.AnimationFlag.ForwardBringIn);
        }
        Publish();
    }

    public void Back(bool immediately)
    {
        if (CurrentPage - 1 < 0) return;
        if (immediately)
        {
            Back(1f);
            CurrentPage--;
        }
        else
        {
            CurrentPage--;
            Play(CurrentPage + 1, PuxPage.AnimationFlag.BackDismiss);
            Play(CurrentPage, PuxPage.AnimationFlag.BackBringIn);
        }
        Publish();
    }

    /// <summary>Poses the two pages of a forward turn at <paramref name="progress"/>.</summary>
    public void Forward(float progress)
    {
        Play(CurrentPage, PuxPage.AnimationFlag.ForwardDismiss, progress, true);
        Play(CurrentPage + 1, PuxPage.AnimationFlag.ForwardBringIn, progress, true);
    }

    public void Back(float progress)
    {
        Play(CurrentPage, PuxPage.AnimationFlag.BackDismiss, progress, true);
        Play(CurrentPage - 1, PuxPage.AnimationFlag.BackBringIn, progress, true);
    }

    public void ForwardReback()
    {
        Reback(CurrentPage, PuxPage.AnimationFlag.ForwardDismiss);
        Reback(CurrentPage + 1, PuxPage.AnimationFlag.ForwardBringIn);
    }

    public void BackReback()
    {
        Reback(CurrentPage, PuxPage.AnimationFlag.BackDismiss);
        Reback(CurrentPage - 1, PuxPage.AnimationFlag.BackBringIn);
    }

    public void Dismiss(int pageIndex, Orientation orientation)
        => Play(pageIndex, orientation == Orientation.Forward ? PuxPage.AnimationFlag.ForwardDismiss : PuxPage.AnimationFlag.BackDismiss);

    public void BringIn(int pageIndex, Orientation orientation)
        => Play(pageIndex, orientation == Orientation.Forward ? PuxPage.AnimationFlag.ForwardBringIn : PuxPage.AnimationFlag.BackBringIn);

    // ---------------------------------------------------------------- clip primitives

    /// <summary>Sets the clip's direction from the sign of <paramref name="progress"/> and its time from its size, sampling the page when asked. Takes no lock.</summary>
    public void Play(int pageIndex, PuxPage.AnimationFlag flag, float progress, bool isSample)
    {
        if (!(progress >= -1f && progress <= 1f) || !Valid(pageIndex)) return;
        var page = pages[pageIndex];
        var state = page.GetState(flag);
        if (state is null) return;
        if (progress != 0f) state.Speed = MathF.Sign(progress) * MathF.Abs(state.Speed);
        state.Time = state.Length * MathF.Abs(progress);
        if (isSample) state.Clip.SampleAnimation(page.Entity, state.Time);
    }

    /// <summary>Plays the clip on from its present time and takes a lock until its end is reported.</summary>
    public void Play(int pageIndex, PuxPage.AnimationFlag flag)
    {
        if (!Valid(pageIndex)) return;
        var page = pages[pageIndex];
        var name = page.GetAnimationName(flag);
        var anim = page.Animation;
        if (name is null || anim == null) return;
        animLock++;
        if (ignoreTimeScale)
        {
            if (PuxActiveAnimation.Play(anim, name, PuxDirection.Forward) == null) EndUnplayable(page, name, false);
            return;
        }
        // An earlier real-time play took the clip's advancing over; the engine plays this one.
        anim.AutoAdvance = true;
        // A roll-back leaves the speed negative: a forward play must run forward, or its end never comes.
        var state = anim.GetState(name)!;
        state.Speed = MathF.Abs(state.Speed);
        // A clip already at its end (a drag taken all the way) would never report it: end at once.
        if (state.Time >= state.Length) { page.DoWhenAnimationEnd(); return; }
        anim.Play(name);
    }

    /// <summary>Plays the clip back to its start and takes a lock until that is reported.</summary>
    public void Reback(int pageIndex, PuxPage.AnimationFlag flag)
    {
        if (!Valid(pageIndex)) return;
        var page = pages[pageIndex];
        var name = page.GetAnimationName(flag);
        var anim = page.Animation;
        if (name is null || anim == null) return;
        var state = anim.GetState(name)!;
        if (state.Speed > 0f) state.Speed = -state.Speed;
        if (ignoreTimeScale)
        {
            // On real time the end of the backward play arrives as the forward end.
            animLock++;
            if (PuxActiveAnimation.Play(anim, name, PuxDirection.Reverse) == null) EndUnplayable(page, name, true);
            return;
        }
        rebackAnimLock++;
        anim.AutoAdvance = true;
        // Likewise a clip already at its start.
        if (state.Time <= 0f) { page.DoWhenRebackAnimationEnd(); return; }
        anim.Play(name);
    }

    // An inactive page gets no real-time player: it is posed where the play would end and the
    // lock is given back at once, so the frame does not refuse touches for good.
    void EndUnplayable(PuxPage page, string clipName, bool backward)
    {
        Log.Warning($"Page \"{page.Name}\" is inactive; its clip \"{clipName}\" ends at once.");
        var state = page.Animation?.GetState(clipName);
        if (state is not null) state.Clip.SampleAnimation(page.Entity, backward ? 0f : state.Length);
        page.DoWhenAnimationEnd();
    }

    public void HandlePageAnimEnd(PuxPage page)
    {
        if (animLock > 0) animLock--;
    }

    public void HandleRebackPageAnimEnd(PuxPage page)
    {
        if (rebackAnimLock > 0) rebackAnimLock--;
    }

    // ---------------------------------------------------------------- input

    public override bool HandleInput(PuxInput input)
    {
        if (IsLock) return false;
        base.HandleInput(input);
        forwardGesture?.HandleInput(input);
        backGesture?.HandleInput(input);
        float p = forwardGesture != null ? forwardGesture.Progress : 0f;
        if (p > 0f)
        {
            if (!forwardGesture!.Ended) Forward(p);
            else if (p >= continueThreshold && CurrentPage < Count - 1) Forward(false);
            else ForwardReback();
        }
        else if (backGesture != null && backGesture.Progress > 0f)
        {
            p = backGesture.Progress;
            if (!backGesture.Ended) Back(p);
            else if (p >= continueThreshold && CurrentPage >= 1) Back(false);
            else BackReback();
        }
        bool dragging = (forwardGesture != null && !forwardGesture.Ended) || (backGesture != null && !backGesture.Ended);
        if (input.inputType != PuxInputType.Began && dragging) ResetChild();
        return (forwardGesture != null && !forwardGesture.Penetrate) || (backGesture != null && !backGesture.Penetrate);
    }
}
