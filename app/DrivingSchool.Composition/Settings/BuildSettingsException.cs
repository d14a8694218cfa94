namespace DrivingSchool.Settings;

/// <summary>A settings file or variable that cannot be used; the message names the file (or variable) and the key.</summary>
public sealed class BuildSettingsException(string message) : Exception(message);
