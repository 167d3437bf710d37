using System.Text.RegularExpressions;

namespace Desktop.Tests.Builds;

/// <summary>The README and the docs as a reader follows them: every relative link names a file or folder that is there.</summary>
public sealed partial class DocumentLinksTests
{
    [Fact]
    public void every_relative_link_in_the_readme_and_the_docs_leads_somewhere()
    {
        var root = Archives.CheckoutRoot();
        var documents = Directory.GetFiles(Path.Combine(root, "docs"), "*.md", SearchOption.AllDirectories).Prepend(Path.Combine(root, "README.md")).ToList();

        // read as the tree is now: pictures other tests write into docs/ count once they are there
        var dead = (from document in documents
                    from Match link in Link().Matches(File.ReadAllText(document))
                    let target = link.Groups[1].Value.Split('#')[0]
                    where target.Length > 0 && !target.Contains("://", StringComparison.Ordinal) && !target.StartsWith("mailto:", StringComparison.Ordinal)
                    let path = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(document)!, Uri.UnescapeDataString(target)))
                    where !File.Exists(path) && !Directory.Exists(path)
                    select $"{Path.GetRelativePath(root, document)}: {target}").ToList();

        Assert.True(dead.Count == 0, "links to nothing:\n" + string.Join('\n', dead));
        Assert.True(documents.Count > 1, "no documents found under " + root);
    }

    // [text](target) and ![alt](target), the target up to a space (a title) or the closing parenthesis
    [GeneratedRegex(@"\]\(([^)\s]+)(?:\s+""[^""]*"")?\)")]
    private static partial Regex Link();
}
