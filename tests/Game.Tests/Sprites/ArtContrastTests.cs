namespace Tumblewick.Game.Tests.Sprites;

using System.Globalization;
using System.Text.RegularExpressions;

using Tumblewick.Engine.Core;
using Tumblewick.Game.Screens;
using Tumblewick.TestSupport;

/// <summary>
/// Every button and header label stands out from its fill: at least 3:1 (the contrast ratio of
/// relative luminances) against every colour of the fill's gradient.
/// </summary>
public class ArtContrastTests
{
    private static readonly Color White = Color.white;

    /// <summary>The picture, the id of the gradient the label sits on, and the label's colour.</summary>
    public static TheoryData<string, string, string> Labels => new()
    {
        { "button_ok", "bo", "white" },        // OK, Buy, export
        { "button_start", "bs", "white" },     // let's run!
        { "button_danger", "bd", "white" },    // the reset's answer
        { "button_wide", "bw", "white" },      // reset progress
        { "button_cancel", "bc", "ink" },      // a question's cancel
        { "button_choice", "bp", "ink" },      // settings switches and languages
        { "button_choice_on", "bq", "ink" },
        { "plate_dialog_tall", "pr", "white" }, // the settings' header
        { "plate_shop", "pr", "white" },        // the shop's header and balance
        { "plate_caption", "cp", "ink" },       // the level caption
    };

    [Theory]
    [MemberData(nameof(Labels))]
    public void Each_label_reaches_three_to_one_against_its_fill(string picture, string gradient, string label)
    {
        string svg = File.ReadAllText(Path.Combine(Repository.Assets, "sprites", "ui", picture + ".svg"));
        var block = Regex.Match(svg, "<linearGradient id=\"" + gradient + "\"[^>]*>(.*?)</linearGradient>");
        Assert.True(block.Success, picture + " has no gradient " + gradient);
        var stops = Regex.Matches(block.Groups[1].Value, "stop-color=\"#([0-9a-fA-F]{6})\"").Select(m => Parse(m.Groups[1].Value)).ToList();
        Assert.NotEmpty(stops);
        var text = label == "white" ? White : MenuBuilder.Ink;
        foreach (var fill in stops)
            Assert.True(Ratio(text, fill) >= 3.0, $"{picture}: {label} on {fill} is {Ratio(text, fill):0.00}:1");
    }

    [Theory]
    [InlineData("ffffff", "000000", 21.0)]
    [InlineData("ffffff", "f2a03a", 2.13)] // the old header's lower edge
    public void The_ratio_is_the_standard_one(string a, string b, double expected) =>
        Assert.Equal(expected, Ratio(Parse(a), Parse(b)), 2);

    private static Color Parse(string hex) => new(
        int.Parse(hex[..2], NumberStyles.HexNumber) / 255f,
        int.Parse(hex[2..4], NumberStyles.HexNumber) / 255f,
        int.Parse(hex[4..6], NumberStyles.HexNumber) / 255f, 1f);

    private static double Luminance(Color c)
    {
        static double Channel(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * Channel(c.r) + 0.7152 * Channel(c.g) + 0.0722 * Channel(c.b);
    }

    private static double Ratio(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }
}
