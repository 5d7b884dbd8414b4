namespace Torvane.Desktop.Bench;

/// <summary>One mode's part of `bench puzzles`: proves every level of the mode and prints what it measured.</summary>
public interface IPuzzleBenchSection
{
    string Title { get; }

    /// <summary>Prints its lines; answers false when a level could not be proven or a figure missed its target.</summary>
    bool Run(TextWriter output, bool window);
}
