using Tundra.Content.Terms;

namespace Tundra.Tests.Content.Terms;

/// <summary>The terms of the achievements, shop, spin and tips: every language has a text, and keeps its placeholders.</summary>
public class ExtraModuleTermsTests
{
    [Fact]
    public void Every_term_has_four_texts_with_the_english_placeholders()
    {
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var row in ExtraModuleTerms.Rows)
        {
            Assert.True(keys.Add(row.key), row.key + " twice");
            var texts = new[] { row.en, row.de, row.fr, row.es };
            Assert.All(texts, t => Assert.False(string.IsNullOrWhiteSpace(t), row.key));
            foreach (var ph in new[] { "{0}", "{1}" })
            {
                if (row.en.Contains(ph, StringComparison.Ordinal)) Assert.All(texts, t => Assert.Contains(ph, t));
            }
        }
    }
}
