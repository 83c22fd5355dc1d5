namespace Tumblewick.Game.Common;

/// <summary>
/// Marks a property of <see cref="GameConfig"/> as a setting of the settings file. The property is
/// the whole declaration: its name is the setting's name, its initial value the default, its type
/// (string or bool) and <see cref="Check"/> what a value must be, and <see cref="Help"/> the line
/// the command line help and the README show. <see cref="GameConfig.Table"/> is built from these.
/// </summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class SettingAttribute(string help) : Attribute
{
    /// <summary>One line that says what the setting does.</summary>
    public string Help { get; } = help;

    /// <summary>What a text value must look like.</summary>
    public SettingCheck Check { get; init; }

    /// <summary>How the default reads in the README when the value itself says too little (an empty text, say).</summary>
    public string? DefaultText { get; init; }
}
