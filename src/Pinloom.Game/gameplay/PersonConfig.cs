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
    public Person[] GetPeople(int count) => DistinctDraw.From(people, count);

    [Serializable]
    public struct Person
    {
        public string name;
        public Sprite icon;
    }
}
