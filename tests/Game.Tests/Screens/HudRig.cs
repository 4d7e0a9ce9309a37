/*
 * Sets up the HUD in a fixed order: facade, templates, profile callback, event watchers, HUD
 * instance, then two frames. The watchers store sender and event in `seen` under the event's type;
 * Seen, All and LastSender read that store and Forget empties it. Dispose undoes the
 * registrations, because the EventCenter is a shared instance.
 */
using Grimway.Content;
using Grimway.Core;
using Grimway.Pux;
using Grimway.Screens;

namespace Game.Tests.Screens;

/// <summary>
/// The battle HUD template instantiated in a running headless world with the real tables, a fresh
/// profile and the menu facade; the events the HUD and its panels publish are counted by type.
/// </summary>
public sealed class HudRig : IDisposable
{
    readonly List<Action> unregister = new();
    readonly Dictionary<Type, List<(object? sender, object evt)>> seen = new();

    public HudRig(bool arena = false, Action<Player>? profile = null)
    {
        Facade = new FacadeRig();
        HudTemplates.Register();
        profile?.Invoke(Player.Instance);
        // Watching starts before the HUD is instantiated so that events from its start are
        // recorded too. A type without a Watch call here is never recorded, and Seen gives 0 for
        // it however often it is published.
        Watch<AvoidCDOverEvent>();
        Watch<UseItemEvent>();
        Watch<GameCloseEvent>();
        Watch<GameRetreatEvent>();
        Watch<SkipReviveEvent>();
        Watch<HeroReviveEvent>();
        Watch<GoldChangeEvent>();
        Root = HudTemplates.Instantiate(arena);
        Host.Step();
        Host.Step();
    }

    public FacadeRig Facade { get; }
    public HeadlessHost Host => Facade.Host;
    public Entity Root { get; }
    public Player P => Player.Instance;

    public T Get<T>() where T : class => Root.GetComponentInChildren<T>(true) ?? throw new InvalidOperationException("no " + typeof(T).Name);

    public Entity Named(string name) => Search(Root.Transform, name) ?? throw new InvalidOperationException("no object " + name);

    /// <summary>
    /// Searches depth first, an object before its children, so the first match in that order wins
    /// when names repeat.
    /// </summary>
    static Entity? Search(Transform t, string name)
    {
        if (t.Entity.Name == name) return t.Entity;
        foreach (var c in t.Children)
            if (Search(c, name) is { } found) return found;
        return null;
    }

    public void Publish<T>(T evt) => EventCenter.Instance.Publish(this, evt);

    public int Seen<T>() => seen.TryGetValue(typeof(T), out var l) ? l.Count : 0;

    public List<T> All<T>() => seen.TryGetValue(typeof(T), out var l) ? l.Select(x => (T)x.evt).ToList() : new List<T>();

    /// <summary>
    /// Throws when nothing of the type was recorded since the last Forget, unlike Seen and All,
    /// which then give 0 and an empty list.
    /// </summary>
    public object? LastSender<T>() => seen[typeof(T)][^1].sender;

    public void Forget() => seen.Clear();

    /// <summary>A finger down and up on the control's centre, routed through the HUD's control tree.</summary>
    public void Click(PuxControl control)
    {
        // Both inputs carry the same finger id and the same point, so they read as one finger that
        // does not move.
        var p = control.Transform.Position;
        var cm = Root.GetComponent<Grimway.Pux.Pux>()!.ControlManager;
        cm.HandleInput(new PuxInput(7, PuxInputType.Began, new Vector2(p.X, p.Y)));
        cm.HandleInput(new PuxInput(7, PuxInputType.Ended, new Vector2(p.X, p.Y)));
    }

    /// <summary>Clicks the button object of that name.</summary>
    public void Click(string buttonName) => Click(Named(buttonName).GetComponent<PuxButtonClick>()!);

    void Watch<T>()
    {
        // The delegate is kept in a variable because unregistering needs the same handler that was
        // registered.
        EventCenter.EventHandler<T> h = (s, e) =>
        {
            if (!seen.TryGetValue(typeof(T), out var l)) seen[typeof(T)] = l = new();
            l.Add((s, e!));
        };
        EventCenter.Instance.Register(h);
        unregister.Add(() => EventCenter.Instance.Unregister(h));
    }

    public void Dispose()
    {
        // The time scale is static, so a test that stopped the game would otherwise stop the next
        // one as well.
        Time.TimeScale = 1f;
        foreach (var u in unregister) u();
        Facade.Dispose();
    }
}
