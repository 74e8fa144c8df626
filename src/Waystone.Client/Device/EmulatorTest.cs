using System.Diagnostics;
using Waystone.Client.Device.Native;
using Waystone.Engine.Platform;

namespace Waystone.Client.Device;

/// <summary>Tells an emulator from a phone, by its processor, its sensors and how its system describes itself.</summary>
internal static class EmulatorTest
{
    public const int LightSensor = 5;

    /// <summary>The text fields of the system's build description, and how the log introduces each.</summary>
    public static readonly (string Name, string Label)[] BuildFields =
    [
        ("MODEL", " model = "), ("DEVICE", " device = "), ("BOARD", " board = "), ("BRAND", " brand ="),
        ("FINGERPRINT", " fingerprint = "), ("MANUFACTURER", " manufacturer = "), ("PRODUCT", " product = "),
        ("HARDWARE", " hardware = "), ("BOOTLOADER", " bootloader ="), ("CPU_ABI", " cpu_abi = "), ("CPU_ABI2", " cpu_abi2 = "),
        ("DISPLAY", " display = "), ("SERIAL", " serial = "),
    ];

    public static bool Run()
    {
        var watch = Stopwatch.StartNew();
        var (isEmulator, reason) = Judge();
        if (reason is not null)
        {
            Log.Info($"GetIsSimulator {reason} take = {watch.ElapsedMilliseconds} ms");
        }
        return isEmulator;
    }

    private static (bool IsEmulator, string? Reason) Judge()
    {
        var processor = Machine.ProcessorType.ToLowerInvariant();
        if (Mentions(processor, "intel", "amd"))
        {
            return (true, $"is simulator cause processorType = {processor} sensor");
        }
        using var sensors = AndroidUtil.GetService("sensor");
        if (sensors is null)
        {
            return (false, null);
        }
        using var light = sensors.Call<NativeObject?>("getDefaultSensor", LightSensor);
        return light is null ? (true, "is simulator cause no light sensor") : JudgeBuild();
    }

    private static (bool IsEmulator, string Reason) JudgeBuild()
    {
        using var build = NativeBridge.Current.GetClass("android.os.Build");
        var facts = BuildFields.ToDictionary(entry => entry.Name, entry => build.GetField<string?>(entry.Name)?.ToLowerInvariant() ?? "");
        var supported = build.GetField<string[]?>("SUPPORTED_ABIS") ?? [];
        var instructionSets = string.Concat(supported.Select(name => name + " ")).ToLowerInvariant();
        var info = $"info:{string.Concat(BuildFields.Select(entry => entry.Label + facts[entry.Name]))} supported_abis = {instructionSets}";

        var check = Mentions(facts["MODEL"], "mumu", "virtual ", "google_sdk", "emulator") ? 1
            : Mentions(facts["HARDWARE"], "intel", "amd", "android_x86", "cancro_x86_64") ? 2
            : Mentions($"{facts["CPU_ABI"]} {facts["CPU_ABI2"]} {instructionSets}", "x86") ? 3
            : 0;
        return check == 0 ? (false, $"{info} is not simulator") : (true, $"{info} is simulator cause hardware check {check}");
    }

    private static bool Mentions(string text, params string[] signs) => signs.Any(text.Contains);
}
