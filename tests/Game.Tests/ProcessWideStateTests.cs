using System.Reflection;
using Grimway;

namespace Game.Tests;

public sealed class ProcessWideStateTests
{
    /// <summary>
    /// A singleton or static switch that gets a reset of its own must also be in the one list the test hosts call;
    /// otherwise it keeps its state from one test to the next. Reads the calls out of the list's compiled body.
    /// </summary>
    [Fact]
    public void TheOneResetCallsEveryResetOfTheGame()
    {
        var game = typeof(ProcessWideState).Assembly;
        var list = typeof(ProcessWideState).GetMethod(nameof(ProcessWideState.ResetForTests), BindingFlags.Static | BindingFlags.NonPublic)!;
        var called = CalledMethods(list).ToHashSet();

        var resets = game.GetTypes()
            .Where(t => t != typeof(ProcessWideState))
            .Select(t => t.GetMethod("ResetForTests", BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes))
            .Where(m => m is not null)
            .Select(m => m!)
            .ToList();

        Assert.NotEmpty(resets);
        var missing = resets.Where(m => !called.Contains(m)).Select(m => m.DeclaringType!.FullName).ToList();
        Assert.True(missing.Count == 0, "Not reset by ProcessWideState: " + string.Join(", ", missing));
    }

    static IEnumerable<MethodBase> CalledMethods(MethodInfo method)
    {
        byte[] il = method.GetMethodBody()!.GetILAsByteArray()!;
        // The list is straight-line calls: each `call` (0x28) is followed by a four-byte method token.
        for (int i = 0; i + 4 < il.Length; i++)
        {
            if (il[i] != 0x28) continue;
            int token = BitConverter.ToInt32(il, i + 1);
            MethodBase? callee = null;
            try { callee = method.Module.ResolveMethod(token); } catch (ArgumentException) { }
            if (callee is not null) { yield return callee; i += 4; }
        }
    }
}
