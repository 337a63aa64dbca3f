using System.Text.RegularExpressions;
using Vexa.Game.Tests.Scene;

namespace Vexa.Game.Tests.Architecture;

/// <summary>
/// Inside the game, dependencies point one way: the screens may use the gameplay, the gameplay never names a screen
/// type (it opens pages by page name through the page manager and hears back through small interfaces or events).
/// The check reads the sources, comments and string literals left out.
/// </summary>
[Independent]
public sealed partial class LayerDirectionTests
{
    private static string GameSource => Path.Combine(GameSceneFixture.RepoRoot(), "src", "Vexa.Game");

    [GeneratedRegex(@"\b(?:class|struct|enum|interface|record)\s+(?<name>[A-Za-z_]\w*)")]
    private static partial Regex TypeDeclaration();

    [GeneratedRegex(@"//.*$|""(?:[^""\\]|\\.)*""", RegexOptions.Multiline)]
    private static partial Regex CommentOrString();

    /// <summary>The names of the types declared in a folder of the game.</summary>
    public static HashSet<string> TypesDeclaredIn(string folder)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(Path.Combine(GameSource, folder), "*.cs", SearchOption.AllDirectories))
            foreach (Match match in TypeDeclaration().Matches(CodeOf(File.ReadAllText(file))))
                names.Add(match.Groups["name"].Value);
        return names;
    }

    /// <summary>Every use of one of <paramref name="names"/> in the code of a folder, as "file:line name".</summary>
    public static List<string> UsesIn(string folder, IReadOnlySet<string> names)
    {
        var uses = new List<string>();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(GameSource, folder), "*.cs", SearchOption.AllDirectories))
        {
            var lines = File.ReadAllLines(file);
            for (int i = 0; i < lines.Length; i++)
                foreach (Match word in Regex.Matches(CodeOf(lines[i]), @"\b[A-Za-z_]\w*\b"))
                    if (names.Contains(word.Value))
                        uses.Add($"{Path.GetRelativePath(GameSource, file)}:{i + 1} {word.Value}");
        }

        return uses;
    }

    private static string CodeOf(string text) => CommentOrString().Replace(text, " ");

    [Fact]
    public void The_gameplay_names_no_screen_type()
    {
        var screens = TypesDeclaredIn("screens");
        Assert.Contains("Page_InGame", screens);
        Assert.Contains("Page_Title", screens);

        var uses = UsesIn("gameplay", screens);

        Assert.True(uses.Count == 0, "the gameplay names screen types:\n" + string.Join("\n", uses));
    }

    [Theory]
    [InlineData("var page = GetPage<Page_InGame>(E_PageName.InGame);", true)]
    [InlineData("// opens Page_InGame by name", false)]
    [InlineData("Log.Info(\"Page_InGame missing\");", false)]
    [InlineData("var page = GetPage<UI_Page>(E_PageName.InGame) as IInGameScreen;", false)]
    public void The_check_sees_code_and_skips_comments_and_texts(string line, bool named)
    {
        Assert.Equal(named, Regex.IsMatch(CodeOf(line), @"\bPage_InGame\b"));
    }
}
