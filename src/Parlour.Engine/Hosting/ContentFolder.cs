namespace Parlour.Engine.Hosting;

/// <summary>Where the game's data files are: "content" beside the program (as built), else in a parent folder (a checkout).</summary>
public static class ContentFolder
{
    private static string? root;

    public static string Root
    {
        get => root ??= Locate();
        set => root = value;
    }

    public static string PathOf(string relative) => Path.Combine(Root, relative);

    private static string Locate()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "content");
        if (Directory.Exists(beside))
        {
            return beside;
        }

        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        return beside;
    }
}
