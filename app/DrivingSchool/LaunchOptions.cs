using Engine.Platform;

namespace DrivingSchool;

/// <summary>What the command line asked for, checked; null means "not given, use the default".</summary>
internal sealed record LaunchOptions(
    bool Headless,
    string? ScriptPath,
    string? DataDirectory,
    ScreenProfile? Screen,
    bool Offline,
    int? Seed,
    string? Scene,
    int? Course,
    string? SettingsPath,
    double? AdFillRate,
    double? AdLatencySeconds,
    double? AdLengthSeconds,
    bool Verbose = false);
