using System.Runtime.CompilerServices;

// The trial-and-take-back of track laying is checked directly; generated levels rarely need it.
[assembly: InternalsVisibleTo("Torvane.Content.Tests")]
[assembly: InternalsVisibleTo("Torvane.Harness")]
[assembly: InternalsVisibleTo("Torvane.Harness.Tests")]
