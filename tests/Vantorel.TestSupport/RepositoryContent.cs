/*
 * Locates the content folder at run time, so tests can reach its fonts from wherever below the
 * repository their binaries run.
 */
namespace Vantorel.TestSupport;

/// <summary>The repository's content folder, found by walking up from the test binaries.</summary>
public static class RepositoryContent
{
    public static string Fonts => Path.Combine(Root, "fonts");

    private static string Root
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content");
                // The font file must be there too, so another folder that happens to be called
                // content is passed over and the walk continues upwards.
                if (File.Exists(Path.Combine(candidate, "fonts", "DejaVuSans.ttf")))
                {
                    return candidate;
                }
            }

            throw new DirectoryNotFoundException("no content/fonts above the test binaries");
        }
    }
}
