namespace Torvane.Desktop.Bench;

/// <summary>One puzzle mode's part of `bench puzzles`: proves or solves every shipped level, one line each.</summary>
public interface IPuzzleSection
{
    string Title { get; }

    /// <summary>
    /// Runs the section in <paramref name="dataFolder"/>, timing window frames of the mode too when
    /// <paramref name="window"/> is set; false when a level could not be proven.
    /// </summary>
    bool Run(string dataFolder, TextWriter output, bool window);
}
