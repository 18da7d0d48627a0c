using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// What a level file must satisfy before it can ship: it reads, its picture holds palette colours, every pin wants
/// colours of that picture and stands on the board apart from the others, and its routes thread every wanted colour.
/// </summary>
public static class LevelCheck
{
    /// <summary>Closest two pins may stand; nearer ones crowd the thread end and merge on screen.</summary>
    public const float MinPinDistance = 0.3f;
    /// <summary>Pins stay within this distance of the board's centre lines, where the finger can lead the end.</summary>
    public const float Reach = 5.6f;
    /// <summary>The thread end starts at least this far from every pin, so it anchors only when the player moves it.</summary>
    public const float StartClearance = 0.5f;
    /// <summary>
    /// More pins than fit on the board at <see cref="MinPinDistance"/> apart (packed tight, about 1,700 do): a level
    /// holding more is refused before its pins are compared.
    /// </summary>
    public const int MaxPins = 2000;
    /// <summary>A broken level is told by its first few problems; listing them all could take more memory than there is.</summary>
    public const int MaxProblems = 8;

    /// <summary>Reads <c>Levels/&lt;name&gt;.json</c> under the content folder and lists what is wrong with it; empty when nothing is.</summary>
    public static List<string> Problems(string contentRoot, string name, out LevelTemplate? level)
    {
        level = null;
        var file = Path.Combine(contentRoot, "Levels", name + ".json");
        if (!File.Exists(file)) return [$"{file} is missing"];
        try
        {
            level = Json.Deserialize<LevelTemplate>(File.ReadAllText(file));
        }
        catch (System.Text.Json.JsonException e)
        {
            return [$"{file} does not read: {e.Message}"];
        }
        if (level == null) return [$"{file} is empty"];

        var picture = Path.Combine(contentRoot, level.picture + ".png");
        var texture = File.Exists(picture) ? ImageLoader.LoadTexture(picture) : null;
        var colors = texture == null ? [] : LevelManager.ColorsOf(Sprite.Create(texture));
        return Problems(level, texture == null ? null : colors);
    }

    /// <summary>The first pin that stands off the board or at no number at all, as a problem; null when every pin is on it.</summary>
    public static string? PinOffBoard(LevelTemplate level)
    {
        for (var i = 0; i < level.pins.Length; i++)
            if (OffBoard(level.pins[i])) return $"pin {i} at ({level.pins[i].x}, {level.pins[i].z}) is off the board";
        return null;
    }

    // Written so that NaN, which fails every comparison, counts as off the board.
    static bool OffBoard(LevelTemplate.PinTemplate pin) => !(MathF.Abs(pin.x) <= Reach && MathF.Abs(pin.z) <= Reach);

    /// <summary>The checks on a level already read; <paramref name="pictureColors"/> is null when its picture is missing.</summary>
    public static List<string> Problems(LevelTemplate level, IReadOnlyList<Colors>? pictureColors)
    {
        if (level.pins.Length > MaxPins) return [$"it has {level.pins.Length} pins, more than the {MaxPins} a board holds"];
        // Found one by one, so a level with a problem at every pin stops being looked at after the first few.
        return Find(level, pictureColors).Take(MaxProblems).ToList();
    }

    static IEnumerable<string> Find(LevelTemplate level, IReadOnlyList<Colors>? pictureColors)
    {
        if (string.IsNullOrWhiteSpace(level.levelName)) yield return "it has no name";
        if (pictureColors == null) yield return $"picture '{level.picture}' is missing";
        else if (pictureColors.Count == 0) yield return $"picture '{level.picture}' holds no palette colour";
        if (level.pictureWidth <= 0f || level.pictureWidth > BoardRig.BoardSize) yield return $"picture width {level.pictureWidth} does not fit the board";
        if (level.pins.Length == 0) yield return "it has no pins";

        var near = new NearPins(level.pins.Length);
        for (var i = 0; i < level.pins.Length; i++)
        {
            var pin = level.pins[i];
            if (pin.colors.Length == 0) yield return $"pin {i} wants no colour";
            foreach (var c in pin.colors)
                if (c >= GameManager.AvailableColors.Count) yield return $"pin {i} wants colour {c}, which is not in the palette";
                else if (pictureColors != null && !pictureColors.Contains((Colors)c)) yield return $"pin {i} wants {(Colors)c}, which the picture lacks";
            if (OffBoard(pin))
            {
                yield return $"pin {i} at ({pin.x}, {pin.z}) is off the board";
                continue;
            }
            foreach (var j in near.Before(pin.x, pin.z))
            {
                var d = MathF.Sqrt(Square(pin.x - level.pins[j].x) + Square(pin.z - level.pins[j].z));
                if (d < MinPinDistance) yield return $"pins {j} and {i} are {d:0.00} apart";
            }
            near.Add(i, pin.x, pin.z);
        }

        if (level.ropeStart.Length != 2) yield return "the thread's start is not a board point";
        else
        {
            var (sx, sz) = (level.ropeStart[0], level.ropeStart[1]);
            if (MathF.Abs(sx) > BoardRig.BoardSize / 2f || MathF.Abs(sz) > BoardRig.BoardSize / 2f) yield return "the thread starts off the board";
            for (var i = 0; i < level.pins.Length; i++)
                if (MathF.Sqrt(Square(level.pins[i].x - sx) + Square(level.pins[i].z - sz)) <= StartClearance)
                    yield return $"the thread starts on pin {i}";
        }

        foreach (var problem in RouteProblems(level, pictureColors)) yield return problem;
    }

    static IEnumerable<string> RouteProblems(LevelTemplate level, IReadOnlyList<Colors>? pictureColors)
    {
        if (level.routes.Length == 0) yield return "it has no routes";
        var threaded = new HashSet<(int Pin, byte Color)>();
        for (var r = 0; r < level.routes.Length; r++)
        {
            var route = level.routes[r];
            if (route.color >= GameManager.AvailableColors.Count || pictureColors != null && !pictureColors.Contains((Colors)route.color))
                yield return $"route {r} is threaded in colour {route.color}, which the picture lacks";
            if (route.pins.Length < 2) yield return $"route {r} has fewer than two pins";
            foreach (var p in route.pins)
                if (p < 0 || p >= level.pins.Length) yield return $"route {r} names pin {p}, which does not exist";
                else threaded.Add((p, route.color));
        }
        for (var i = 0; i < level.pins.Length; i++)
            foreach (var c in level.pins[i].colors.Distinct())
                if (!threaded.Contains((i, c))) yield return $"pin {i} wants colour {c}, which no route of that colour threads";
    }

    static float Square(float v) => v * v;
}
