using System.Numerics;

namespace TavikLibrary;

/// <summary>The scale a user-interface element takes on screens of one class.</summary>
[Serializable]
public class ScaleByAspectRatio
{
    public AspectRatio ratio;
    public Vector3 scale = Vector3.One;
    public Vector3 portraitScale = Vector3.One;
}
