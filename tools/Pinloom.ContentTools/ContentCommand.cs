/*
 * Turns the command-line arguments into one generator or check run and an exit code. Run finds the
 * repository root, derives the default resources folder from it, reads the options and then
 * dispatches on the first argument. Bad usage gives 2, the commands that write files give 0 once
 * they finish, and pages and check return their own result.
 */
using Pinloom.ContentTools.Catalogues;
using Pinloom.ContentTools.Packaging;
using Pinloom.ContentTools.Pictures;
using Pinloom.ContentTools.Portraits;
using Pinloom.ContentTools.Sheets;
using Pinloom.ContentTools.Sounds;
using Pinloom.ContentTools.Sprites;

namespace Pinloom.ContentTools;

/// <summary>The command line: which generator to run and where the resources folder is.</summary>
public static class ContentCommand
{
    private const string usage = "usage: Pinloom.ContentTools pictures|sprites|sounds|portraits|icons|all|sheet|check|pages [--out content/Resources] | ascii [picture]";

    public static int Run(string[] args)
    {
        if (args.Length == 0)
        {
            Console.Error.WriteLine(usage);
            return 2;
        }

        var root = RepositoryRoot();
        var resources = Path.Combine(root, "content", "Resources");
        // Starting at the end skips option parsing for ascii, whose second argument is a picture
        // name. Every other command accepts only --out with a value, and anything else stops here
        // before a file is written. If --out is repeated, the last one wins.
        for (var i = args[0] == "ascii" ? args.Length : 1; i < args.Length; i++)
        {
            if (args[i] == "--out" && i + 1 < args.Length)
            {
                // The increment consumes the folder so that the loop does not read it as an
                // option. A relative folder is resolved against the working directory, not the
                // repository root.
                resources = Path.GetFullPath(args[++i]);
            }
            else
            {
                Console.Error.WriteLine(usage);
                return 2;
            }
        }

        switch (args[0])
        {
            case "pictures":
                PictureWriter.Write(resources);
                break;
            case "sprites":
                SpriteWriter.Write(resources);
                break;
            case "portraits":
                PortraitWriter.Write(resources);
                break;
            case "sounds":
                SoundWriter.Write(resources);
                break;
            case "icons":
                // Icons go under the repository root, so --out has no effect on them, here or in
                // "all".
                InstallIcons.Write(Path.Combine(root, "packaging", "icons"));
                break;
            // Runs the five generators only; sheet, pages and check have to be asked for
            // separately.
            case "all":
                PictureWriter.Write(resources);
                SpriteWriter.Write(resources);
                PortraitWriter.Write(resources);
                SoundWriter.Write(resources);
                InstallIcons.Write(Path.Combine(root, "packaging", "icons"));
                break;
            case "sheet":
                ContactSheets.Write(resources, Path.Combine(root, "artifacts"));
                break;
            case "ascii":
                // Without a picture name null is passed on.
                PictureWriter.PrintAscii(args.Length > 1 ? args[1] : null);
                return 0;
            case "pages":
                return LevelPages.Run(resources);
            case "check":
                return ContentCheck.Run(resources);
            default:
                Console.Error.WriteLine(usage);
                return 2;
        }

        return 0;
    }

    /// <summary>The folder holding Pinloom.sln, searched upwards from the working directory.</summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Pinloom.sln")))
            {
                return dir.FullName;
            }
        }

        // With no solution file in any parent folder, the working directory stands in as the root,
        // so default output lands beneath it.
        return Directory.GetCurrentDirectory();
    }
}
