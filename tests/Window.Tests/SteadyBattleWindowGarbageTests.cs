using Engine.Window;
using Grimway.Battle;
using Grimway.Content;
using Grimway.Screens;
using Raylib_cs;

namespace Window.Tests;

/// <summary>
/// The street battle of the first mission with 40 zombies from the game's own spawner, run and drawn
/// in a window in this process as the game's window runs it: once the fight has settled, a frame,
/// drawing included, leaves no garbage on the game thread while bites land and their sounds start.
/// </summary>
public sealed class SteadyBattleWindowGarbageTests
{
    const int Width = 960, Height = 640, Zombies = 40, Frames = 600;

    [Fact]
    public void Six_hundred_window_frames_of_forty_zombies_biting_the_hero_allocate_nothing()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("Window test not run: no DISPLAY (run under xvfb-run).");
            return;
        }
        Grimway.ProcessWideState.ResetForTests();
        MissionUICreator.instance = null;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "steady battle");
        var backend = new WindowBackend();
        var world = new World(backend) { BackgroundLoadFrames = 2 };
        var wallClock = Engine.Platform.Clock;
        try
        {
            Assert.True(Raylib.IsWindowReady());
            world.MakeCurrent();
            // The same fight every run: the engine's random numbers start from one seed, the game's own
            // draws (the spawner's choice of wave rule among them) from a clock that stands still, and
            // every frame is 1/60 s. On the wall clock each run would meet a different crowd, and a crowd
            // that first packs tighter while being measured fills the reused stores a little further.
            world.Random = new RandomSource(12345);
            Engine.Platform.Clock = new FixedClock(new DateTime(2024, 6, 1, 12, 0, 0));
            GameContent.RegisterAll();
            ChooseMission.missionId = "S01";
            world.LoadFirstScene("scene1");
            var spawner = Entity.FindComponent<ZombieRefresher>()!;
            spawner.maxZombieCount = Zombies;
            // The level sets the mission's wave interval when the start banner ends; then waves come at once.
            for (int i = 0; i < 1200 && spawner.zombies.Count < Zombies; i++)
            {
                spawner.interval = 0.05f;
                world.Frame(1.0 / 60.0);
            }
            Assert.Equal(Zombies, spawner.zombies.Count);
            var hero = Entity.FindComponent<Hero>()!;
            hero.maxHp = hero.hp = 1e12f;
            foreach (var body in hero.Entity.GetComponentsInChildren<Rigidbody>()) body.IsKinematic = true;
            int bites = 0;
            Grimway.Core.EventCenter.Instance.Register<Grimway.Core.HeroHPChangeEvent>((_, _) => bites++);
            for (int i = 0; i < 1500; i++) world.Frame(1.0 / 60.0);
            var sounds = (SilentAudioDevice)world.AudioDevice;
            sounds.ClearRecord();
            bites = 0;

            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < Frames; i++) world.Frame(1.0 / 60.0);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.Equal(Zombies, spawner.zombies.Count(z => z && !z.IsDead));
            Assert.True(backend.DrawCalls > 20, $"{backend.DrawCalls} draws in the last frame");
            Assert.True(bites >= 20, $"only {bites} bites landed in the frames measured");
            Assert.True(sounds.Started.Count >= 40, $"only {sounds.Started.Count} sounds started in the frames measured");
            Assert.Equal(0, allocated);
        }
        finally
        {
            Engine.Platform.Clock = wallClock;
            Time.TimeScale = 1f;
            world.Shutdown();
            backend.Dispose();
            Raylib.CloseWindow();
            Grimway.ProcessWideState.ResetForTests();
            ChooseMission.missionId = "";
            MissionUICreator.instance = null;
        }
    }
}
