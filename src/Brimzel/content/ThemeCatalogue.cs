/*
 * Turns the theme catalogue's JSON into a list of themes that can be looked up by name. Load reads
 * the text and hands it to Parse, which checks the top level and has ReadTheme build one theme per
 * array entry. Parse fills the list before returning the catalogue, and no later code here adds to
 * it. The first broken rule ends the parse with an exception, so no half-read catalogue is
 * returned.
 */
using System.Collections.Generic;
using System.IO;
using Brimzel.Platform.Json;

namespace Brimzel.Content;

/// <summary>The themes levels name: content/themes.json.</summary>
public sealed class ThemeCatalogue
{
    private static readonly string[] TopFields = { "themes" };
    /// <summary>
    /// A field newly read in ReadTheme has to be listed here too, since OnlyFields checks the entry
    /// against this list first.
    /// </summary>
    private static readonly string[] ThemeFields = { "name", "skyTop", "skyHorizon", "fog", "water", "rainbow" };

    private readonly List<Theme> themes = new();

    public IReadOnlyList<Theme> Themes => themes;

    /// <summary>
    /// Compares names exactly, so "Day" does not find "day"; null when no theme matches.
    /// </summary>
    public Theme? Find(string name)
    {
        for (var i = 0; i < themes.Count; i++)
            if (themes[i].name == name) return themes[i];
        return null;
    }

    /// <summary>
    /// Builds a new list on each call, in file order, so a caller may change it without touching
    /// the catalogue.
    /// </summary>
    public List<string> Names()
    {
        var names = new List<string>(themes.Count);
        for (var i = 0; i < themes.Count; i++) names.Add(themes[i].name);
        return names;
    }

    /// <summary>Reads the catalogue file; a broken one is reported as one line naming the file.</summary>
    public static ThemeCatalogue Load(ContentFolder content)
    {
        string text;
        try { text = ContentFolder.ReadText(content.ThemesPath, ContentFolder.ThemesLabel, "a theme catalogue"); }
        catch (IOException) { throw new ContentLoadException(ContentFolder.ThemesLabel + ": expected a theme catalogue, got no readable file at " + content.ThemesPath); }
        catch (System.UnauthorizedAccessException) { throw new ContentLoadException(ContentFolder.ThemesLabel + ": expected a theme catalogue, got a file that cannot be read at " + content.ThemesPath); }
        // Parse sees only text, so the file's label is put on the message here.
        try { return Parse(text); }
        catch (ContentRuleException e) { throw new ContentLoadException(e.Line(ContentFolder.ThemesLabel)); }
    }

    public static ThemeCatalogue Parse(string json)
    {
        var doc = JsonFields.Parse(json);
        var root = JsonFields.Object(doc.Root, "(top level)");
        JsonFields.OnlyFields(root, "", TopFields);
        var list = JsonFields.Array(JsonFields.Required(root, "", "themes"), "themes");
        if (list.GetArrayLength() == 0) throw JsonFields.Expected("themes", "at least one theme", list);
        var catalogue = new ThemeCatalogue();
        var i = 0;
        foreach (var item in list.EnumerateArray())
        {
            // The index goes into the path before it is raised: the first theme is reported as
            // entry 0.
            var path = JsonFields.At("themes", i++);
            catalogue.themes.Add(ReadTheme(JsonFields.Object(item, path), path, catalogue));
        }
        return catalogue;
    }

    private static Theme ReadTheme(JsonValue e, string path, ThemeCatalogue soFar)
    {
        JsonFields.OnlyFields(e, path, ThemeFields);
        var nameElement = JsonFields.Required(e, path, "name");
        var name = JsonFields.NonEmptyString(nameElement, JsonFields.Join(path, "name"));
        // A level's refusal lists the names as its choices, on its one line.
        if (JsonFields.Shown(name, int.MaxValue) != name) throw JsonFields.Expected(JsonFields.Join(path, "name"), "a name without control characters", nameElement);
        // The catalogue holds just the entries before this one, so of two equal names the later is
        // refused: entry 2 repeating entry 0's name is reported at entry 2.
        if (soFar.Find(name) != null) throw JsonFields.Expected(JsonFields.Join(path, "name"), "a name no other theme has", nameElement);
        var theme = new Theme
        {
            name = name,
            skyTop = JsonFields.Colour(JsonFields.Required(e, path, "skyTop"), JsonFields.Join(path, "skyTop")),
            skyHorizon = JsonFields.Colour(JsonFields.Required(e, path, "skyHorizon"), JsonFields.Join(path, "skyHorizon")),
            fog = JsonFields.Colour(JsonFields.Required(e, path, "fog"), JsonFields.Join(path, "fog")),
            water = JsonFields.Colour(JsonFields.Required(e, path, "water"), JsonFields.Join(path, "water")),
        };
        // The one field that may be left out; rainbow then stays false.
        if (JsonFields.Optional(e, "rainbow", out var rainbow)) theme.rainbow = JsonFields.Bool(rainbow, JsonFields.Join(path, "rainbow"));
        return theme;
    }
}
