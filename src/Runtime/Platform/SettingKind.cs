namespace SinkholeSiege.Runtime.Platform;

/// <summary>The type of a setting's value, as the command line and the settings file must write it.</summary>
public enum SettingKind
{
    /// <summary>Any text.</summary>
    Text,
    /// <summary>true or false.</summary>
    Flag,
    /// <summary>A whole number within the setting's range.</summary>
    Whole,
    /// <summary>A number (decimal point allowed) within the setting's range.</summary>
    Number,
    /// <summary>One of the setting's listed words.</summary>
    Choice,
}
