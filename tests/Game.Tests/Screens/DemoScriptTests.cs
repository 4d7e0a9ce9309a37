/*
 * Drives the keyboard demo's player and the message-box script through a headless host, with
 * simulated keys, mouse positions and frames. Demo loads the demo scene afresh for each test and
 * hands back its player, whose public fields and animation states are then read directly. Expected
 * movement and turning are worked out from per-frame amounts, so the number of frames stepped is
 * part of each expectation. The last test loads a scene of its own and follows the message box to
 * its answer in the log.
 */
using Grimway.Content;
using Grimway.Platform;

namespace Game.Tests.Screens;

/// <summary>The keyboard demo scene and the message-box check.</summary>
public sealed class DemoScriptTests : IDisposable
{
    readonly HeadlessHost host = new();

    public DemoScriptTests()
    {
        DemoScenes.Register();
    }

    public void Dispose()
    {
        // Starting the demo locks the cursor, so the lock is released while the host's world still
        // exists.
        host.World.Input.CursorLocked = false;
        host.Dispose();
    }

    player Demo()
    {
        host.LoadScene(DemoScenes.KeyboardDemo);
        // Two frames run before a test sees the player, so its start-up work, such as playing
        // idle, is done.
        host.Step(2);
        return Entity.FindComponent<player>()!;
    }

    static Animation Anim(player p) => p.GetComponent<Animation>()!;

    void Hold(float seconds, params Key[] keys)
    {
        foreach (var k in keys) host.KeyDown(k);
        host.Step((int)Math.Round(seconds * 60));
        foreach (var k in keys) host.KeyUp(k);
        host.Step();
    }

    [Fact]
    public void At_start_the_idle_clip_plays_the_cursor_is_locked_and_the_camera_keeps_its_distance()
    {
        var p = Demo();
        Assert.True(Anim(p).IsPlaying("idle"));
        Assert.Equal(-1, Anim(p)["idle"]!.Layer);
        Assert.All(p.animations_Run, c => Assert.Equal(-1, Anim(p)[c.Name]!.Layer));
        Assert.True(Input.CursorLocked);
        // The expected distance comes from the scene's own offsets, so moving the camera or the
        // aim point there does not break this check.
        Assert.Equal((DemoScenes.CameraOffset - DemoScenes.AimOffset).Length(), p.cmrToPlayerDis, 3);
    }

    public static TheoryData<Key[], float, float> Moves => new()
    {
        // Each held frame moves by runSpeed twice over (0.04) along the summed direction; the player faces +z.
        { new[] { Key.W }, 0f, 1f },
        { new[] { Key.S }, 0f, -1f },
        { new[] { Key.D }, 1f, 0f },
        { new[] { Key.A }, -1f, 0f },
        { new[] { Key.W, Key.S }, 0f, 0f },
        { new[] { Key.A, Key.D }, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void The_move_keys_add_up_and_opposite_keys_cancel_into_idle(Key[] keys, float dx, float dz)
    {
        var p = Demo();
        // With third person off the player keeps facing +z. If it turned toward its run, the path
        // would bend and the straight sums below would not hold.
        p.thirdPersonView = false;
        p.cmr = null;
        var start = p.Transform.Position;
        foreach (var k in keys) host.KeyDown(k);
        host.Step(30);
        var moved = p.Transform.Position - start;
        // 0.04 a frame: W held for 30 frames must move the player 1.2 along z, while W with S must
        // leave it where it was.
        const float perFrame = 0.2f * 0.2f;
        Assert.Equal(dx * perFrame * 30, moved.X, 3);
        Assert.Equal(dz * perFrame * 30, moved.Z, 3);
        Assert.Equal(0f, moved.Y, 5);
        var anim = Anim(p);
        if (dx == 0f && dz == 0f)
        {
            // Weights are compared with one half, not with 1 and 0, so a fade that has not quite
            // ended still passes.
            Assert.True(anim["idle"]!.Weight > 0.5f);
            // Move keys and run clips are parallel arrays: the clip for a key stands at the same
            // index, and that order must be kept.
            Assert.All(keys, k => Assert.True(anim[p.animations_Run[Array.IndexOf(p.keys_Move, k)].Name]!.Weight < 0.5f));
        }
        else
        {
            Assert.Equal(new Vector2(dx, dz), p.moveDirectionN);
            Assert.True(anim[p.animations_Run[Array.IndexOf(p.keys_Move, keys[0])].Name]!.Weight > 0.5f);
            Assert.True(anim["idle"]!.Weight < 0.5f);
        }
    }

    [Fact]
    public void In_third_person_the_player_turns_most_of_the_way_toward_its_run()
    {
        var p = Demo();
        p.cmr = null;
        host.KeyDown(Key.D);
        host.Step();
        // One frame: forward (0, 0, 1) moves 60 % toward the step (0.2, 0, 0).
        var expected = Vector3.Normalize(Vector3.Lerp(Vec3.Forward, new Vector3(0.2f, 0f, 0f), player.TurnFactor));
        // With a factor of 0.6 the blend is (0.12, 0, 0.4), which normalizes to about (0.287, 0,
        // 0.958): still mostly forward after a single frame.
        var f = p.Transform.Forward;
        Assert.Equal(expected.X, f.X, 3);
        Assert.Equal(expected.Z, f.Z, 3);
    }

    [Theory]
    [InlineData(Key.Alpha1, 0)]
    [InlineData(Key.Alpha2, 1)]
    [InlineData(Key.Alpha3, 2)]
    public void An_attack_key_plays_its_attack_and_the_hit_hurts_the_enemy_with_the_matching_clip(Key key, int index)
    {
        var p = Demo();
        host.PressKey(key);
        host.Step(2);
        Assert.Equal(index, p.index);
        Assert.True(Anim(p).IsPlaying(p.animations_Attack[index].Name));
        // The attack clip's event calls the hit halfway through.
        host.Step(30);
        var enemy = p.enemyObj[0].GetComponent<Animation>()!;
        Assert.True(enemy.IsPlaying(p.animations_Hurt[index].Name));
        // Attack and hurt clips are paired by index, and the two other hurt clips must stay
        // silent.
        Assert.All(Enumerable.Range(0, 3).Where(i => i != index), i => Assert.False(enemy.IsPlaying(p.animations_Hurt[i].Name)));
    }

    [Fact]
    public void The_left_mouse_button_plays_the_first_attack()
    {
        var p = Demo();
        // Starts from another attack, so that a 0 afterwards can only have come from the click.
        p.index = 2;
        host.Press(10, 10);
        host.Release(10, 10);
        host.Step(2);
        Assert.Equal(0, p.index);
        Assert.True(Anim(p).IsPlaying(p.animations_Attack[0].Name));
    }

    /// <summary>
    /// Moving the mouse by -1 pitches the camera 6 degrees. At that rate -100 would give 600 and is
    /// held at 80, and 100 would go below nought and is held at 0.
    /// </summary>
    [Theory]
    [InlineData(-100f, 80f)]
    [InlineData(100f, 0f)]
    [InlineData(-1f, 6f)]
    public void The_camera_pitch_follows_the_mouse_within_nought_and_eighty_degrees(float mouseY, float pitch)
    {
        var p = Demo();
        var cam = p.cmr!.Transform;
        // Starts level, so the final pitch is the mouse's share alone.
        cam.EulerAngles = new Vector3(0f, 0f, 0f);
        // The mouse moves by its position from one frame to the next.
        host.Backend.Enqueue(s => s.MousePosition = new Vector2(300f, 300f));
        // The first position sets the base and the second differs from it by mouseY alone, so
        // wherever the mouse was before does not count.
        host.Backend.Enqueue(s => s.MousePosition = new Vector2(300f, 300f + mouseY));
        host.Step(2);
        Assert.Equal(pitch, cam.EulerAngles.X, 2);
        var aim = p.cameraAimTrs!.Position;
        // The idle clip pulses the body, and the aim point with it, after the camera is placed.
        Assert.Equal(p.cmrToPlayerDis, Vector3.Distance(cam.Position, aim), 1);
    }

    [Fact]
    public void Showing_the_message_box_twice_reuses_it_moves_to_the_blank_scene_and_logs_the_answer()
    {
        host.LoadScene(DemoScenes.MessageBoxTest);
        host.Step(2);
        var script = Entity.FindComponent<MessageBoxTestScript>()!;
        script.ShowMessageBox();
        var first = script.messageBox;
        script.ShowMessageBox();
        // The second call must keep the same box object, not make another.
        Assert.Same(first, script.messageBox);
        Assert.Equal(MessageBoxTestScript.Title, first!.Title);
        Assert.Equal(new[] { "OK", "Cancel" }, new[] { first[0], first[1] });
        var lines = first.Message.Split("\r\n");
        Assert.Equal("This is the test Message. ", lines[0]);
        // The first line ends in a space and has no indent, so it is checked apart; the three
        // after it are each indented by 21 spaces.
        Assert.Equal(3, lines.Skip(1).Count(l => l == new string(' ', 21) + "This is the test Message."));
        host.Step(3);
        Assert.Equal(MessageBoxTestScript.BlankScene, Scenes.CurrentName);
        // The test clicks nothing itself, yet after three frames the box must have been answered
        // with OK, and only with OK.
        Assert.Contains(host.LogLines, l => l.Text == "Clicked OK");
        Assert.DoesNotContain(host.LogLines, l => l.Text == "Clicked Cancel");
    }
}
