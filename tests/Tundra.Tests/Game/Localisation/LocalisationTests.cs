/*
 * Checks the term tables against the generated-style accessors and the live language switch.
 * Reflection pairs each constant in ScriptTerms with a property of ScriptLocalization and with its
 * text in each language. The other tests change LocalizationManager's current language and compare
 * two readers: the accessor, which can return null, and a bound label, which has fallbacks.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Tundra.Content.Terms;
using Tundra.Engine;
using Tundra.Engine.UI;
using Tundra.Localisation;
using Tundra.Platform;

namespace Tundra.Tests.Game.Localisation;

[Collection("Engine")]
public class LocalisationTests : EngineFixture
{
    /// <summary>
    /// The base constructor runs first, so the terms are registered into an engine that is already
    /// set up.
    /// </summary>
    public LocalisationTests() => TermTables.Register();

    /// <summary>
    /// Read by reflection, so a new constant is checked without touching the test. The fields must
    /// be const: GetRawConstantValue throws for a static readonly one.
    /// </summary>
    private static IEnumerable<(string name, string key)> Constants() =>
        typeof(ScriptTerms).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Select(f => (f.Name, (string)f.GetRawConstantValue()!));

    [Fact]
    public void Every_term_has_its_accessor_named_by_the_rule_and_a_real_text_in_every_language()
    {
        var languages = LocalizationManager.Languages;
        Assert.Contains(TermTables.German, languages);
        Assert.Contains(TermTables.French, languages);
        foreach (var (name, key) in Constants())
        {
            // Any character outside letters, digits and underscore becomes an underscore, so a key
            // "Only English" would need the name Only_English.
            Assert.Equal(Regex.Replace(key, "[^A-Za-z0-9_]", "_"), name);
            var prop = typeof(ScriptLocalization).GetProperty(name, BindingFlags.Public | BindingFlags.Static);
            Assert.NotNull(prop);
            foreach (var lang in languages)
            {
                var text = LocalizationManager.GetTranslation(key, lang);
                Assert.False(string.IsNullOrWhiteSpace(text), key + " has no text in " + lang);
                // A Msg_ key is an identifier, not readable text, so a text equal to it counts as
                // untranslated.
                if (key.StartsWith("Msg_", StringComparison.Ordinal)) Assert.NotEqual(key, text);
            }
        }
        // Placeholders survive translation.
        foreach (var row in TermTables.Rows.Where(r => r.key.Contains("{0}")))
            Assert.All(new[] { row.en, row.de, row.fr, row.es }, t => Assert.Contains("{0}", t));
    }

    [Fact]
    public void A_language_change_changes_the_next_read_and_retranslates_bound_texts()
    {
        var obj = new SceneObject("Label");
        var text = obj.AddComponent<Text>();
        LocalizeText.Bind(text, ScriptTerms.Settings);
        Assert.Equal("Settings", ScriptLocalization.Settings);
        Assert.Equal("Settings", text.text);
        // The label has to follow from this assignment alone; no frame is run before it is read.
        LocalizationManager.CurrentLanguage = TermTables.French;
        Assert.Equal("Paramètres", ScriptLocalization.Settings);
        Assert.Equal("Paramètres", text.text);
    }

    [Fact]
    public void A_term_missing_in_one_language_reads_as_missing_and_the_label_falls_back_to_english()
    {
        LocalizationManager.AddLanguage(TermTables.English, new Dictionary<string, string> { ["Only English"] = "Only in English" });
        LocalizationManager.CurrentLanguage = TermTables.German;
        // The accessor does not fall back, while the label below tries English and, for a term
        // found nowhere, shows the key itself.
        Assert.Null(ScriptLocalization.Get("Only English"));
        var text = new SceneObject("Label").AddComponent<Text>();
        LocalizeText.Bind(text, "Only English");
        Assert.Equal("Only in English", text.text);
        LocalizeText.Bind(text, "Nowhere at all");
        Assert.Equal("Nowhere at all", text.text);
    }
}
