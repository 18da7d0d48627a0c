/*
 * Turns the catalogue into image files with an index, or into a text preview on the console. Write
 * renders each picture once and takes both the PNG and the table row from that grid, so the two
 * agree. The README is saved after the loop, so an exception midway leaves any earlier README in
 * place.
 */
using System.Text;

namespace Pinloom.ContentTools.Pictures;

/// <summary>Writes every picture as a PNG and the folder's README listing them.</summary>
public static class PictureWriter
{
    public static void Write(string resources)
    {
        var folder = Path.Combine(resources, "Pictures");
        Directory.CreateDirectory(folder);
        var readme = new StringBuilder();
        readme.AppendLine("# Pictures");
        readme.AppendLine();
        readme.AppendLine("Reference pictures for the levels, drawn in code by `tools/Pinloom.ContentTools` (`dotnet run --project tools/Pinloom.ContentTools -- pictures`).");
        readme.AppendLine("Every pixel is either fully transparent or one of the eight thread colours at full alpha, and every coloured region is at least two pixels thick.");
        readme.AppendLine("Colours are listed in the order a level reads them (bottom row first, left to right), which is the order of its colour buttons.");
        readme.AppendLine();
        readme.AppendLine("| Picture | Size | Page | Colours | Subject |");
        readme.AppendLine("|---|---|---|---|---|");
        foreach (var picture in PictureCatalog.All)
        {
            var grid = picture.Render();
            grid.ToCanvas().SavePng(Path.Combine(folder, picture.Name + ".png"));
            // Read from the cleaned grid, so a colour that was painted over or lost in CleanUp is
            // not listed.
            var colours = string.Join(", ", grid.ColorsInGameOrder().Select(c => Palette.Entries[Palette.IndexOf(c)].Name));
            var page = picture.Page == 0 ? "Onboarding" : picture.Page.ToString(System.Globalization.CultureInfo.InvariantCulture);
            readme.AppendLine($"| {picture.Name} | {picture.Width}x{picture.Height} | {page} | {colours} | {picture.Subject} |");
        }

        File.WriteAllText(Path.Combine(folder, "README.md"), readme.ToString());
        Console.WriteLine($"pictures: {PictureCatalog.All.Count} written to {folder}");
    }

    /// <summary>Prints pictures as legend characters, as drawn (left) and after clean-up (right).</summary>
    public static void PrintAscii(string? name)
    {
        // A null name selects the whole catalogue. Otherwise the match is exact and
        // case-sensitive, and an unknown name prints nothing.
        foreach (var picture in PictureCatalog.All.Where(p => name == null || p.Name == name))
        {
            // CleanUp changes its grid in place, so the uncleaned version needs a grid of its own
            // and the picture is drawn twice.
            var raw = new PixelGrid(picture.Width, picture.Height);
            picture.Draw(raw);
            Console.WriteLine(picture.Name);
            Console.WriteLine(string.Join('\n', raw.Rows().Zip(picture.Render().Rows(), (a, b) => a + "   " + b)));
        }
    }
}
