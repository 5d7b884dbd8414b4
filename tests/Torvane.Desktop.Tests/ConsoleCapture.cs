/*
 * Swaps the process-wide console writers for in-memory ones on construction and puts the earlier
 * ones back on Dispose, so it belongs in a using statement.
 */
namespace Torvane.Desktop.Tests;

/// <summary>Standard output and error of the code under test, while it lives.</summary>
public sealed class ConsoleCapture : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor's body, so these two hold the writers that
    /// were in place before the swap.
    /// </summary>
    private readonly TextWriter output = Console.Out;
    private readonly TextWriter errors = Console.Error;
    private readonly StringWriter capturedOutput = new();
    private readonly StringWriter capturedErrors = new();

    public ConsoleCapture()
    {
        Console.SetOut(capturedOutput);
        Console.SetError(capturedErrors);
    }

    public string Output => capturedOutput.ToString();
    public string Errors => capturedErrors.ToString();

    public void Dispose()
    {
        Console.SetOut(output);
        Console.SetError(errors);
    }
}
