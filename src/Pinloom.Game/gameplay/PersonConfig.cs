using Pinloom.Engine;
using TavikLibrary;

namespace Pinloom;

/// <summary>The made-up people who comment on a finished picture.</summary>
[Serializable]
public sealed class PersonConfig : IAsset
{
    public Person[] people = [];

    public Person GetPerson() => Collections.RandomItem(people);

    /// <summary>People for one post: all different while the catalogue has enough, then drawn again from all of them.</summary>
    public Person[] GetPeople(int count)
    {
        var drawn = new Person[count];
        var pool = new List<Person>();
        for (var i = 0; i < count; i++)
        {
            if (pool.Count == 0) pool.AddRange(people);
            var person = Collections.RandomItem(pool);
            pool.Remove(person);
            drawn[i] = person;
        }
        return drawn;
    }

    [Serializable]
    public struct Person
    {
        public string name;
        public Sprite icon;
    }
}
