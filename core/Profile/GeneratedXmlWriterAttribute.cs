namespace Grimway.Core;

/// <summary>
/// Has the build write the body of the marked partial class: the code that puts a
/// <paramref name="document"/> into XML in the XML serialiser's bytes, from the record types'
/// declarations (the generator is tools/XmlFormGen).
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class GeneratedXmlWriterAttribute(Type document) : Attribute
{
    public Type Document { get; } = document;
}
