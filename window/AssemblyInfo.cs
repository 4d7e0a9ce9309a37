using System.Runtime.CompilerServices;

// The render benchmark compares the backend's drawing with a bare loop over the same GPU meshes.
[assembly: InternalsVisibleTo("Render.Benchmarks")]
[assembly: InternalsVisibleTo("Window.Tests")]
