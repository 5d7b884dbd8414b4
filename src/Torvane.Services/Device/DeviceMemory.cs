using Torvane.Engine;

namespace Torvane.Services;

/// <summary>The device's system memory in megabytes: the setting when given, else what the system reports.</summary>
public static class DeviceMemory
{
    public static int SystemMemorySizeMB(ServiceSettings settings)
    {
        if (settings.DeviceMemoryMB is { } forced) return forced;
        var total = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
        return total > 0 ? (int)Math.Min(int.MaxValue, total / (1024 * 1024)) : 4096;
    }
}
