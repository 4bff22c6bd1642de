/*
 * Fills a DeviceInfo from Linux's /proc and /sys files and from .NET's own runtime calls where
 * those answer on other systems too. Read runs the readers one after another, once, so model,
 * memory and battery are a snapshot; only reachability stays live, through a NetworkProbe. The
 * readers catch I/O and access errors themselves, so an absent or locked file costs one value and
 * not the whole device.
 */
using System.Globalization;
using System.Runtime.InteropServices;

namespace Scrubdown.Engine;

/// <summary>Reads this machine's own device values; each value that cannot be read keeps its neutral default.</summary>
internal static class MachineProbe
{
    public static DeviceInfo Read()
    {
        var network = new NetworkProbe();
        // The lambda keeps this probe alive with the device and delays the interface scan until
        // InternetReachability is read with neither Offline nor a set value in force.
        var device = new DeviceInfo(() => network.Reachability)
        {
            Model = ReadModel(),
            OperatingSystem = RuntimeInformation.OSDescription.Trim(),
            SystemMemoryMB = ReadSystemMemoryMB(),
            GraphicsMemoryMB = ReadGraphicsMemoryMB(),
            BatteryLevel = ReadBatteryLevel(),
        };
        return device;
    }

    private static string ReadModel()
    {
        // The firmware's product name comes first; the device tree is tried only when that file
        // gives null.
        string? product = ReadLine("/sys/devices/virtual/dmi/id/product_name") ?? ReadLine("/proc/device-tree/model");
        string? vendor = ReadLine("/sys/devices/virtual/dmi/id/sys_vendor");
        if (string.IsNullOrWhiteSpace(product))
        {
            return $"Desktop PC ({RuntimeInformation.OSArchitecture})";
        }

        return string.IsNullOrWhiteSpace(vendor) ? product : $"{product} ({vendor})";
    }

    private static int ReadSystemMemoryMB()
    {
        try
        {
            foreach (string line in File.ReadLines("/proc/meminfo"))
            {
                if (line.StartsWith("MemTotal:", StringComparison.Ordinal))
                {
                    string[] parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                    // "MemTotal: 16384000 kB" splits into three parts, and 16384000 / 1024 gives
                    // 16000 MB.
                    if (parts.Length >= 2 && long.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out long kilobytes))
                    {
                        return (int)Math.Min(int.MaxValue, kilobytes / 1024);
                    }
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }

        // Reached when /proc/meminfo is missing, unreadable or has no usable MemTotal line. The
        // collector's figure can be lower than the installed memory, as under a container limit.
        return (int)Math.Min(int.MaxValue, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
    }

    private static int ReadGraphicsMemoryMB()
    {
        try
        {
            if (Directory.Exists("/sys/class/drm"))
            {
                foreach (string card in Directory.EnumerateDirectories("/sys/class/drm", "card*"))
                {
                    string? total = ReadLine(Path.Combine(card, "device", "mem_info_vram_total"));
                    // A null from a missing file fails the parse, so that entry is skipped; the
                    // first card with a positive figure wins, and cards are not added up.
                    if (long.TryParse(total, NumberStyles.Integer, CultureInfo.InvariantCulture, out long bytes) && bytes > 0)
                    {
                        return (int)Math.Min(int.MaxValue, bytes / (1024 * 1024));
                    }
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }

        return 0;
    }

    private static float ReadBatteryLevel()
    {
        try
        {
            if (Directory.Exists("/sys/class/power_supply"))
            {
                foreach (string supply in Directory.EnumerateDirectories("/sys/class/power_supply"))
                {
                    // Mains adapters are listed here as well, so the type is checked before the
                    // capacity.
                    if (ReadLine(Path.Combine(supply, "type")) == "Battery"
                        && int.TryParse(ReadLine(Path.Combine(supply, "capacity")), NumberStyles.Integer, CultureInfo.InvariantCulture, out int percent))
                    {
                        // The clamp keeps the result within 0 to 1: 15 gives 0.15, and 104 gives
                        // 1.
                        return Math.Clamp(percent, 0, 100) / 100f;
                    }
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }

        return -1;
    }

    private static string? ReadLine(string path)
    {
        try
        {
            // Device-tree texts end in a NUL character, which a plain Trim would leave in place.
            return File.Exists(path) ? File.ReadAllText(path).Trim('\0', ' ', '\n', '\r', '\t') : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
