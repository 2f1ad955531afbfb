using System.Reflection;
using System.Text.RegularExpressions;
using ChocoFactory.DevTools;

namespace ChocoFactory.Tests.DevTools;

/// <summary>The developer tools and the balance lab sit apart: only the host wires them in, and no part of the game
/// refers to them.</summary>
public sealed partial class DevToolsSeparationTests
{
    private const string DevToolsNamespace = "ChocoFactory.DevTools";

    private const string BalanceNamespace = "ChocoFactory.Balance";

    // The folders of the game project that may name a developer tool: the tools themselves, the balance lab that plays
    // with them, and the host that installs them.
    private static readonly string[] Allowed = ["devtools", "balance", "host", "bin", "obj"];

    // The folders that may name the balance lab: the lab and the host whose command line starts it.
    private static readonly string[] AllowedForBalance = ["balance", "host", "bin", "obj"];

    [Fact]
    public void Every_file_in_the_developer_folder_and_no_other_declares_the_developer_namespace()
    {
        string game = GameSourceFolder();
        foreach (string file in Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories))
        {
            string top = TopFolder(game, file);
            if (top is "bin" or "obj")
            {
                continue;
            }

            string? declared = DeclaredNamespace(File.ReadAllText(file));
            Assert.True((declared == DevToolsNamespace) == (top == "devtools"), Path.GetRelativePath(game, file) + " is in the wrong namespace for its folder");
            Assert.True((declared == BalanceNamespace) == (top == "balance"), Path.GetRelativePath(game, file) + " is in the wrong namespace for its folder");
        }
    }

    [Fact]
    public void No_source_file_outside_the_developer_folder_the_balance_lab_and_the_host_names_a_developer_type()
    {
        string[] names = TypeNames(DevToolsNamespace);
        Assert.Contains(nameof(Autoplayer), names);
        Assert.Contains(nameof(Staging), names);
        Assert.Empty(Offenders(DevToolsNamespace, names, Allowed));
    }

    [Fact]
    public void No_source_file_outside_the_balance_lab_and_the_host_names_a_balance_type()
    {
        string[] names = TypeNames(BalanceNamespace);
        Assert.Contains(nameof(ChocoFactory.Balance.BalanceLab), names);
        Assert.Empty(Offenders(BalanceNamespace, names, AllowedForBalance));
    }

    /// <summary>"file:line: name" of every line outside <paramref name="allowed"/> that names the namespace or one of its types.</summary>
    private static List<string> Offenders(string space, string[] names, string[] allowed)
    {
        string game = GameSourceFolder();
        var pattern = new Regex(@"\b(" + Regex.Escape(space) + "|" + string.Join("|", names) + @")\b", RegexOptions.CultureInvariant);
        var offenders = new List<string>();
        foreach (string file in Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories))
        {
            if (allowed.Contains(TopFolder(game, file)))
            {
                continue;
            }

            string[] lines = File.ReadAllLines(file);
            for (int i = 0; i < lines.Length; i++)
            {
                Match hit = pattern.Match(lines[i]);
                if (hit.Success)
                {
                    offenders.Add($"{Path.GetRelativePath(game, file)}:{i + 1}: {hit.Value}");
                }
            }
        }

        return offenders;
    }

    /// <summary>The names of a namespace's types, compiler-made ones left out and generic arity dropped.</summary>
    private static string[] TypeNames(string space) =>
        typeof(Autoplayer).Assembly.GetTypes()
            .Where(t => t.Namespace == space && t.GetCustomAttribute<System.Runtime.CompilerServices.CompilerGeneratedAttribute>() is null && !t.Name.Contains('<'))
            .Select(t => t.Name.Split('`')[0])
            .Distinct()
            .ToArray();

    private static string? DeclaredNamespace(string source)
    {
        Match m = NamespaceLine().Match(source);
        return m.Success ? m.Groups[1].Value : null;
    }

    private static string TopFolder(string root, string file)
    {
        string relative = Path.GetRelativePath(root, file);
        int slash = relative.IndexOfAny(['/', '\\']);
        return slash < 0 ? string.Empty : relative[..slash];
    }

    /// <summary>The game project's source folder, found upwards from the test's output folder.</summary>
    private static string GameSourceFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "src", "ChocoFactory");
            if (File.Exists(Path.Combine(candidate, "ChocoFactory.csproj")))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("src/ChocoFactory not found above " + AppContext.BaseDirectory);
    }

    [GeneratedRegex(@"^namespace\s+([\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();
}
