using Engine.Window;
using Grimway.Battle;
using Grimway.Content;
using Grimway.Screens;
using Raylib_cs;

namespace Window.Tests;

/// <summary>
/// The street battle of the first mission with 40 zombies from the game's own spawner, drawn in
/// this process: the same frame gathered into few draws and drawn one item at a time gives the
/// same picture, with the same triangles, and drawing it allocates nothing.
/// </summary>
public sealed class BatchedDrawingWindowTests : IDisposable
{
    const int Width = 960, Height = 640, Zombies = 40;
    readonly HeadlessHost host = new();

    public BatchedDrawingWindowTests()
    {
        // The battle starts as in a fresh run, whatever ran before it in this process: an earlier battle's
        // level would otherwise still listen on the game's hub and send a wave onto this street, and the
        // game's random numbers would go on from where the earlier test left them, so other zombie kinds,
        // chests and flying heads would make another frame in every order the tests run in. Under the
        // host's fixed clock the random numbers start from the same seed every time.
        Grimway.ProcessWideState.ResetForTests();
        MissionUICreator.instance = null;
        host.Backend.ScreenWidth = Width;
        host.Backend.ScreenHeight = Height;
        GameContent.RegisterAll();
    }

    public void Dispose()
    {
        Grimway.ProcessWideState.ResetForTests();
        ChooseMission.missionId = "";
        Time.TimeScale = 1f;
        MissionUICreator.instance = null;
        host.Dispose();
    }

    static unsafe byte[] Draw(WindowBackend backend, World world, bool batching, out int drawCalls, out long triangles)
    {
        backend.Batching = batching;
        backend.Render(world);
        drawCalls = backend.DrawCalls;
        triangles = backend.Triangles;
        var image = Raylib.LoadImageFromScreen();
        try { return new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray(); }
        finally { Raylib.UnloadImage(image); }
    }

    [Fact]
    public void A_fight_with_many_sparks_is_drawn_in_few_draws_and_looks_as_when_each_emitter_is_drawn_alone()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("Window test not run: no DISPLAY (run under xvfb-run).");
            return;
        }
        var spawner = StreetWithCrowd();
        foreach (var z in spawner.zombies) z.hp = 1e9f;
        var hero = Entity.FindComponent<Hero>()!;
        hero.maxHp = hero.hp = 1e12f;
        // The hero fires into the crowd round him, striking now and then, until the street is full of
        // the sparks and blood of his hits.
        var keys = Entity.FindComponent<KeyboardControlModel>()!;
        var guns = Entity.FindComponent<WeaponArsenal>()!.guns;
        int frame = 0;
        host.StepUntil(() =>
        {
            int phase = frame++ % 120;
            if (phase == 0) { foreach (var g in guns) g.AddBullet(1f); host.KeyDown(keys.shoot); }
            if (phase == 90) { host.KeyUp(keys.shoot); host.KeyDown(keys.meleeAttack); }
            if (phase == 110) host.KeyUp(keys.meleeAttack);
            return SparkingEmitters() >= 12;
        }, 2400);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "batched sparks");
        try
        {
            Assert.True(Raylib.IsWindowReady());
            using var backend = new WindowBackend();
            var alone = Draw(backend, host.World, false, out int aloneCalls, out long aloneTriangles);
            var gathered = Draw(backend, host.World, true, out int gatheredCalls, out long gatheredTriangles);

            Assert.True(gatheredCalls <= 150, $"gathered: {gatheredCalls} draws with {SparkingEmitters()} emitters sparking");
            Assert.Equal(aloneTriangles, gatheredTriangles);
            int differing = 0;
            for (int i = 0; i < alone.Length; i++) if (alone[i] != gathered[i]) differing++;
            Assert.True(differing == 0, $"{differing} bytes of the picture differ ({aloneCalls} draws alone, {gatheredCalls} gathered)");
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    // The first mission's street with the crowd the game's own spawner sends.
    ZombieRefresher StreetWithCrowd()
    {
        ChooseMission.missionId = "S01";
        host.LoadScene("scene1");
        var spawner = Entity.FindComponent<ZombieRefresher>()!;
        spawner.maxZombieCount = Zombies;
        // The level sets the mission's wave interval when the start banner ends; then waves come at once.
        host.StepUntil(() => { spawner.interval = 0.05f; return spawner.zombies.Count >= Zombies; }, 1200);
        return spawner;
    }

    readonly List<Entity> everything = new();

    int SparkingEmitters()
    {
        host.World.GetEntities(everything);
        int n = 0;
        foreach (var entity in everything)
            if (entity.GetComponent<ParticleEmitter>() is { ParticleCount: > 0 } e && e.IsActiveAndEnabled) n++;
        return n;
    }

    [Fact]
    public void Forty_zombies_drawn_in_few_draws_look_as_when_each_part_is_drawn_alone()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("Window test not run: no DISPLAY (run under xvfb-run).");
            return;
        }
        var spawner = StreetWithCrowd();
        host.Step(90);
        Assert.Equal(Zombies, spawner.zombies.Count(z => z && !z.IsDead));

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "batched drawing");
        try
        {
            Assert.True(Raylib.IsWindowReady());
            using var backend = new WindowBackend();
            var alone = Draw(backend, host.World, false, out int aloneCalls, out long aloneTriangles);
            var gathered = Draw(backend, host.World, true, out int gatheredCalls, out long gatheredTriangles);
            // Drawn once more one by one: state left behind by the gathered draws must not show either.
            var again = Draw(backend, host.World, false, out _, out _);

            Assert.True(aloneCalls > 600, $"one draw per item: {aloneCalls} draws");
            Assert.True(gatheredCalls <= 150, $"gathered: {gatheredCalls} draws");
            Assert.Equal(aloneTriangles, gatheredTriangles);
            Assert.Equal(alone, again);

            int differing = 0, worst = 0;
            for (int i = 0; i < alone.Length; i += 4)
            {
                int d = Math.Max(Math.Abs(alone[i] - gathered[i]), Math.Max(Math.Abs(alone[i + 1] - gathered[i + 1]), Math.Abs(alone[i + 2] - gathered[i + 2])));
                if (d > 0) differing++;
                worst = Math.Max(worst, d);
            }
            Assert.True(differing == 0, $"{differing} pixels differ, by up to {worst}");

            // Drawing a steady battle leaves no garbage behind: no collection ever waits on it.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 20; i++) backend.Render(host.World);
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
