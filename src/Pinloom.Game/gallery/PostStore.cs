using System.Globalization;
using System.Text.Json;
using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// The finished boards in the data folder's <c>posts/</c>: one small JSON file per post and its recording beside it,
/// each written atomically. A post that cannot be read is passed over with a log line; the others still show.
/// </summary>
public sealed class PostStore(string dataFolder)
{
    public const string FolderName = "posts";
    const string RecordingExtension = ".rec";

    static readonly JsonSerializerOptions json = new() { IncludeFields = true };

    public string Folder { get; } = Path.Combine(dataFolder, FolderName);

    /// <summary>Writes the post and its recording, giving it a name first if it has none.</summary>
    public void Save(Post post)
    {
        if (post.Id.Length == 0) post.Id = NewId(post);
        Directory.CreateDirectory(Folder);
        if (post.Recording != null) AtomicFile.Write(Path.Combine(Folder, post.Id + RecordingExtension), RecordingCodec.Write(post.Recording));
        AtomicFile.Write(Path.Combine(Folder, post.Id + ".json"), JsonSerializer.SerializeToUtf8Bytes(post, json));
    }

    /// <summary>Every post that reads whole, newest first.</summary>
    public List<Post> LoadAll()
    {
        var posts = new List<Post>();
        if (!Directory.Exists(Folder)) return posts;
        foreach (var file in Directory.EnumerateFiles(Folder, "*.json"))
        {
            var post = TryLoad(file, out var problem);
            if (post != null) posts.Add(post);
            else Log.Warning($"Post {Path.GetFileName(file)} is passed over: {problem}.");
        }
        return posts.OrderByDescending(p => p.FinishedUtc).ThenByDescending(p => p.Id, StringComparer.Ordinal).ToList();
    }

    static Post? TryLoad(string file, out string? problem)
    {
        try
        {
            var post = JsonSerializer.Deserialize<Post>(DataFile.ReadAllBytes(file) ?? [], json);
            if (post == null || post.level.Length == 0 || post.FinishedUtc == DateTime.MinValue || post.pins.Length % 2 != 0)
            {
                problem = "it is not a whole post";
                return null;
            }
            post.Id = Path.GetFileNameWithoutExtension(file);
            var bytes = DataFile.ReadAllBytes(Path.ChangeExtension(file, RecordingExtension));
            if (bytes == null)
            {
                problem = "its recording is missing";
                return null;
            }
            post.Recording = RecordingCodec.Read(bytes, out problem);
            if (post.Recording == null) return null;
            // The picture is checked now so a bad one never reaches the screen.
            post.Look();
            return post;
        }
        // The picture decoder reports a bad image with a plain exception, so anything thrown here means a damaged post.
        catch (Exception e)
        {
            problem = e.Message;
            return null;
        }
    }

    static string NewId(Post post)
    {
        var when = post.FinishedUtc.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        var safe = new string(post.level.Select(c => char.IsLetterOrDigit(c) ? c : '_').ToArray());
        return $"{when}-{safe}";
    }
}
