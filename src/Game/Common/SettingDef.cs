namespace Tumblewick.Game.Common;

using System.Reflection;

/// <summary>One row of the settings table: a setting of <see cref="GameConfig"/> with its default, its check and its help line.</summary>
public sealed class SettingDef
{
    private readonly PropertyInfo property;

    internal SettingDef(PropertyInfo property, SettingAttribute about)
    {
        if (property.PropertyType != typeof(string) && property.PropertyType != typeof(bool))
            throw new InvalidOperationException($"setting {property.Name} is a {property.PropertyType.Name}; settings are text or true/false");
        this.property = property;
        Name = property.Name;
        Help = about.Help;
        Check = about.Check;
        Default = property.GetValue(null)!;
        DefaultText = about.DefaultText ?? (Default is "" ? "empty (none)" : "`" + Format(Default) + "`");
    }

    public string Name { get; }

    public string Help { get; }

    public SettingCheck Check { get; }

    /// <summary>The value a run starts with when nothing sets it.</summary>
    public object Default { get; }

    /// <summary>The default as the README shows it.</summary>
    public string DefaultText { get; }

    public bool IsSwitch => property.PropertyType == typeof(bool);

    /// <summary>Null when <paramref name="value"/> may stand in this setting, else what is wrong with it ("is not ...").</summary>
    public string? Problem(string value)
    {
        if (IsSwitch) return ParseSwitch(value) == null ? "is not a usable value (true or false)" : null;
        return Check switch
        {
            SettingCheck.ServerAddress when !GameConfig.IsServerAddress(value) => "is not an http:// or https:// address",
            SettingCheck.AdAppId when value.Length > 0 && !AdIdFormat.IsAppId(value) => "is not an id of that network's form",
            SettingCheck.AdUnitId when value.Length > 0 && !AdIdFormat.IsUnitId(value) => "is not an id of that network's form",
            SettingCheck.AdGameId when value.Length > 0 && !AdIdFormat.IsGameId(value) => "is not an id of that network's form",
            _ => null,
        };
    }

    /// <summary>Takes <paramref name="value"/>; false (and the setting as it was) when it cannot be right.</summary>
    public bool Apply(string value)
    {
        if (Problem(value) != null) return false;
        property.SetValue(null, IsSwitch ? ParseSwitch(value)!.Value : value);
        return true;
    }

    /// <summary>Puts the default back.</summary>
    public void Reset() => property.SetValue(null, Default);

    /// <summary>The switches' spellings: "true" or "1", "false" or "0".</summary>
    public static bool? ParseSwitch(string value) => value switch
    {
        "true" or "1" => true,
        "false" or "0" => false,
        _ => null,
    };

    private static string Format(object value) => value is bool b ? (b ? "true" : "false") : (string)value;
}
