/*
 * Turns a JSON list of people into a PersonConfig, loading each portrait path as a sprite and
 * keeping the order of the list.
 */
using Pinloom.Engine;

namespace Pinloom;

/// <summary>Reads the made-up commenters: a name and a portrait.</summary>
public static class PeopleCatalogue
{
    public sealed class Entry
    {
        public string name = "";
        public string portrait = "";
    }

    public sealed class File
    {
        public Entry[] people = [];
    }

    public static PersonConfig Load(string path)
    {
        var file = Resources.LoadJson<File>(path);
        // With no file to read, Missing supplies the config.
        if (file == null) return GameContent.Missing<PersonConfig>(path);
        return new PersonConfig
        {
            people = file.people.Select(e => new PersonConfig.Person { name = e.name, icon = Resources.Load<Sprite>(e.portrait)! }).ToArray(),
        };
    }
}
