using System.Numerics;
using Xunit;

namespace Grimway.Tests;

/// <summary>Closeness checks for vectors; for single floats use xunit's <c>Assert.Equal(expected, actual, tolerance)</c>.</summary>
static class Approx
{
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual} (tolerance {tolerance})");
}
