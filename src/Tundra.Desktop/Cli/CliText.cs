using System.CommandLine;
using System.CommandLine.Parsing;

namespace Tundra.Desktop.Cli;

/// <summary>Checks shared by the verbs' options, each giving the plain message of a usage error (or null).</summary>
public static class CliText
{
    private static readonly HashSet<string> s_InfoWords = new(StringComparer.Ordinal) { "--help", "-h", "-?", "/?", "/h", "--version" };

    /// <summary>The problem with a --modules list: empty, or naming a module that does not exist; null when it is fine.</summary>
    public static string? ModulesProblem(string? list)
    {
        if (list == null) return null;
        if (list.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Length == 0)
            return "--modules: the list of modules is empty";
        return Tundra.Meta.GameModules.TryParse(list, out _, out var error) ? null : "--modules: " + error;
    }

    /// <summary>
    /// The words given beside --help or --version other than the verbs they ask about, each as a usage error: such a
    /// command line is refused rather than half obeyed.
    /// </summary>
    public static List<string> WordsBesideInfo(ParseResult result)
    {
        var asked = result.Tokens.FirstOrDefault(t => s_InfoWords.Contains(t.Value))?.Value ?? "--help";
        var errors = new List<string>();
        foreach (var t in result.Tokens)
        {
            if (t.Type == TokenType.Command || s_InfoWords.Contains(t.Value)) continue;
            errors.Add($"'{t.Value}' is not understood with {asked}, which takes no other words");
        }
        return errors;
    }
}
