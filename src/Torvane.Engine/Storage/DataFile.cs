using System.Globalization;
using System.Text;

namespace Torvane.Engine;

/// <summary>Reads the small text files the game keeps or is given, refusing one too large to be one of them.</summary>
public static class DataFile
{
    /// <summary>Far above any such file; a larger one is damage, not worth holding in memory.</summary>
    public const long MaxBytes = 4L << 20;

    /// <summary>The whole text; a <see cref="FileTooLargeException"/> when there is more than <see cref="MaxBytes"/>.</summary>
    public static string ReadAllText(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        // Devices such as /dev/zero report no length and never end, so the cap is counted on what is read.
        using var bytes = new MemoryStream();
        var chunk = new byte[64 * 1024];
        int n;
        while ((n = stream.Read(chunk)) > 0)
        {
            bytes.Write(chunk, 0, n);
            if (bytes.Length > MaxBytes)
                throw new FileTooLargeException(string.Create(CultureInfo.InvariantCulture, $"{path} holds more than {MaxBytes >> 20} MB"));
        }
        bytes.Position = 0;
        using var reader = new StreamReader(bytes, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}
