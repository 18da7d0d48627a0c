/*
 * Lays boards out in a grid on a single raster and saves it as one PNG. Run turns the arguments
 * into level names, sizes the raster from their count, then loads each level, measures its
 * likeness and, with --play, runs the trials. It hands those results to Draw, which paints only
 * and decides nothing about the exit code. The raster is the one thing shared between boards, and
 * it is saved after the last of them, so an exception on any board leaves no new image.
 */
using Pinloom.Engine;

namespace Pinloom.LevelBuilder;

/// <summary>
/// <c>sheet [--play] [names...]</c>: every board on one image (<c>artifacts/contact-levels.png</c>): the picture, each
/// route in its colour with its number at its first pin, the pins, and the thread's start. With --play the bot plays
/// each board first and the pins it left short are ringed, and ten human-style players try it: the title says how
/// many finished. The second line of each title is how much the board looks like its picture, threaded by its routes
/// and (with --play) in the median of the people's finished threads; red below <see cref="Boards.ThreadFit.MinLikeness"/>.
/// </summary>
static class SheetCommand
{
    const float Scale = 30f;
    const int Cell = (int)(BoardRig.BoardSize * Scale);
    /// <summary>
    /// Pixels above each board, enough for the two title lines that Draw puts 6 and 18 pixels below
    /// the cell's top.
    /// </summary>
    const int Header = 34;
    const int Columns = 6;

    public static int Run(string[] args)
    {
        var play = args.Contains("--play");
        var names = Repo.Names(args.Where(a => !a.StartsWith("--")).ToArray(), "Levels", ".json");
        var catalogues = play ? Repo.Catalogues() : null;
        // Rounds up, so 7 names give (7 + 5) / 6 = 2 rows. With no names this is 0, and the Max
        // below keeps the raster one row high.
        var rows = (names.Count + Columns - 1) / Columns;
        var sheet = new Raster(Columns * Cell, Math.Max(1, rows) * (Cell + Header), (60, 56, 52));
        for (var n = 0; n < names.Count; n++)
        {
            var level = Json.Deserialize<LevelTemplate>(File.ReadAllText(Repo.LevelPath(names[n])))!;
            var missed = play ? BoardTrial.Play(Repo.Content, names[n], catalogues).Missed : [];
            var people = play ? HumanTrial.PlaySeeds(Repo.Content, names[n], catalogues: catalogues) : null;
            // A null People means no trial was run, which Draw must tell apart from a low
            // likeness.
            var likeness = (Likenesses.OfRoutes(names[n]).Board, people == null ? (float?)null : Likenesses.Median(Likenesses.OfPeople(names[n], people).Select(l => l.Board)));
            Draw(sheet, n % Columns * Cell, n / Columns * (Cell + Header), names[n], level, missed, people, likeness);
        }
        var output = Path.Combine(Repo.Artifacts, "contact-levels.png");
        sheet.Save(output);
        Console.WriteLine($"{names.Count} boards drawn to {output}");
        return 0;
    }

    /// <summary>
    /// The left and top arguments are the cell's corner in sheet pixels. Each route needs at least
    /// one pin, since its first pin carries the number.
    /// </summary>
    static void Draw(Raster sheet, int left, int top, string name, LevelTemplate level, IReadOnlyList<int> missed, HumanTrial.Summary? people,
        (float Routes, float? People) likeness)
    {
        sheet.FillRect(left + 2, top + 2, Cell - 4, Cell + Header - 4, (238, 226, 208));
        var title = $"{name} {level.pins.Length} PINS {level.routes.Length} ROUTES" + (missed.Count > 0 ? $" MISSED {missed.Count}" : "") +
            (people == null ? "" : $" PEOPLE {people.Passes}/{people.Results.Count}");
        var bad = missed.Count > 0 || people is { Ships: false };
        sheet.Text(left + 8, top + 6, title, 2, bad ? ((byte)200, (byte)40, (byte)40) : ((byte)70, (byte)60, (byte)50));
        // Comparing a null People gives false, so a board that was not played is judged by its
        // routes alone.
        var unlike = likeness.Routes < Boards.ThreadFit.MinLikeness || likeness.People < Boards.ThreadFit.MinLikeness;
        sheet.Text(left + 8, top + 18, $"LIKENESS ROUTES {likeness.Routes:0.00}" + (likeness.People is { } byPeople ? $" PEOPLE {byPeople:0.00}" : ""), 2,
            unlike ? ((byte)200, (byte)40, (byte)40) : ((byte)70, (byte)60, (byte)50));
        var cx = left + Cell / 2f;
        // Board z grows upwards while image y grows downwards, hence the minus sign in At.
        var cy = top + Header + Cell / 2f;
        (float X, float Y) At(float x, float z) => (cx + x * Scale, cy - z * Scale);

        var texture = ImageLoader.LoadTexture(Path.Combine(Repo.Content, level.picture + ".png"));
        if (texture != null)
        {
            var pixels = texture.GetPixels32();
            var size = level.pictureWidth / texture.Width;
            for (var y = 0; y < texture.Height; y++)
                for (var x = 0; x < texture.Width; x++)
                {
                    var p = pixels[y * texture.Width + x];
                    if (p.A < 191) continue;
                    // Row 0 is the picture's bottom row. FillRect starts from a top edge, so y + 1
                    // is used: in a 10-row picture, row 0 spans -5 to -4 sizes and is placed at
                    // -4.
                    var (sx, sy) = At(-level.pictureWidth / 2f + x * size, -texture.Height * size / 2f + (y + 1) * size);
                    // The position is cut to whole pixels, so the side is rounded up to leave no
                    // gaps between neighbours.
                    sheet.FillRect((int)sx, (int)sy, (int)MathF.Ceiling(size * Scale), (int)MathF.Ceiling(size * Scale), (p.R, p.G, p.B), 0.75f);
                }
        }

        for (var r = 0; r < level.routes.Length; r++)
        {
            var route = level.routes[r];
            var color = Darker(GameManager.AvailableColors[route.color]);
            // A closed route gets one more segment: with 4 pins, k runs to 4 and 4 % 4 = 0 joins
            // the last pin to the first.
            var count = route.closed ? route.pins.Length + 1 : route.pins.Length;
            for (var k = 1; k < count; k++)
            {
                var a = level.pins[route.pins[k - 1]];
                var b = level.pins[route.pins[k % route.pins.Length]];
                var (ax, ay) = At(a.x, a.z);
                var (bx, by) = At(b.x, b.z);
                sheet.Line(ax, ay, bx, by, 2.2f, color);
            }
        }
        for (var i = 0; i < level.pins.Length; i++)
        {
            var (px, py) = At(level.pins[i].x, level.pins[i].z);
            sheet.Disc(px, py, 2.6f, level.pins[i].colors.Length > 1 ? ((byte)30, (byte)30, (byte)90) : ((byte)40, (byte)36, (byte)32));
            if (missed.Contains(i)) sheet.Ring(px, py, 6f, 2f, (220, 30, 30));
        }
        // A separate pass after the pins, so that no later pin or line covers a start disc or its
        // number.
        for (var r = 0; r < level.routes.Length; r++)
        {
            var first = level.pins[level.routes[r].pins[0]];
            var (fx, fy) = At(first.x, first.z);
            sheet.Disc(fx, fy, 4.5f, (255, 255, 255));
            sheet.Text((int)fx + 5, (int)fy - 12, (r + 1).ToString(), 2, (20, 20, 20));
        }
        var (startX, startY) = At(level.ropeStart[0], level.ropeStart[1]);
        sheet.Ring(startX, startY, 5f, 2f, (30, 110, 200));
    }

    static (byte, byte, byte) Darker(Color32 c) => ((byte)(c.R * 0.6f), (byte)(c.G * 0.6f), (byte)(c.B * 0.6f));
}
