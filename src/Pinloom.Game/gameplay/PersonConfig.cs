using Pinloom.Engine;
using TavikLibrary;

namespace Pinloom;

/// <summary>The made-up people who comment on a finished picture.</summary>
[Serializable]
public sealed class PersonConfig : IAsset
{
    public Person[] people = [];

    public Person GetPerson() => Collections.RandomItem(people);

    [Serializable]
    public struct Person
    {
        public string name;
        public Sprite icon;
    }
}
