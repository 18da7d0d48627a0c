namespace Pinloom.Engine;

/// <summary>Marks a type as shared content (texture, mesh, catalogue...): copies of an object refer to the same instance.</summary>
public interface IAsset { }

/// <summary>A field the copy leaves at its initial value (run-time caches, handles).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute { }

/// <summary>A type that copies itself when the object holding it is copied, pointing references through the mapping.</summary>
public interface ICopyable
{
    object CopyWith(ObjectCopier copier);
}
