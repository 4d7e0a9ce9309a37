/*
 * Runs the source generator in memory on small record classes and reads back its warnings and
 * generated text. Each test passes C# declarations to Run, which compiles them beside a writer
 * class marked for Doc, so every sample needs a root record called Doc. The refused samples must
 * give exactly one warning and code that declines the whole document; the accepted one must give
 * no warning and the expected element names. The asserts look at text, so renaming something in
 * the generator's output can break them.
 */
using Grimway.Tools.XmlFormGen;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Tools.Tests;

/// <summary>
/// The generator of the profile's XML writer on records it must not guess at: whatever the XML
/// serialiser would write in a way the generated code does not know leaves the whole document to
/// the serialiser, and the build says which member it was. (That the generated code writes the
/// serialiser's bytes is checked on the real profile, in the game's tests.)
/// </summary>
public sealed class XmlFormGeneratorTests
{
    // The records are compiled against the game's assembly: its map type and its marking attribute.
    const string Support = """
        namespace Grimway.Core
        {
            [GeneratedXmlWriter(typeof(Doc))]
            internal sealed partial class Writer { }
        }
        """;

    /// <summary>
    /// Returns the generator's diagnostics and all generated trees joined into one string. The
    /// samples go into a syntax tree of their own, because a file-scoped namespace cannot share a
    /// file with the block namespace in Support.
    /// </summary>
    static (IReadOnlyList<Diagnostic> diagnostics, string source) Run(string records)
    {
        // The runtime lists here the paths of the assemblies the test process was started with,
        // the game's among them. Referencing them all lets the samples resolve both framework and
        // game types.
        var references = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!)
            .Split(Path.PathSeparator)
            .Select(p => MetadataReference.CreateFromFile(p));
        var compilation = CSharpCompilation.Create("Records",
            [CSharpSyntaxTree.ParseText(Support), CSharpSyntaxTree.ParseText("using System.Collections.Generic;\nusing System.Xml.Serialization;\nnamespace Grimway.Core;\n" + records)],
            references, new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary));
        // Fails early if either type cannot be found or comes from another assembly; otherwise the
        // samples would not be testing the game's own types. The `2 is the metadata mark for two
        // type parameters.
        foreach (var name in new[] { "Grimway.Core.SerializableDictionary`2", "Grimway.Core.GeneratedXmlWriterAttribute" })
            Assert.Equal("Game", compilation.GetTypeByMetadataName(name)?.ContainingAssembly.Name);
        // The driver is immutable: RunGenerators returns a new one that holds the results, so the
        // calls must stay chained.
        var result = CSharpGeneratorDriver.Create(new XmlFormGenerator()).RunGenerators(compilation).GetRunResult();
        return (result.Diagnostics, string.Concat(result.GeneratedTrees.Select(t => t.ToString())));
    }

    /// <summary>
    /// Each row holds a label, the records and the name the warning must contain, without its
    /// namespace. The name is the member when the member's form is the trouble, and the record when
    /// the type itself is: Node for the record that holds itself. A row must cause one warning
    /// only, even where, as in the last row, two fields lead to the same refused type.
    /// </summary>
    public static TheoryData<string, string, string> Refused => new()
    {
        { "a property", "public class Doc { public int a; public int B { get; set; } }", "Doc.B" },
        { "a collection held by a property", "public class Doc { public List<int> B { get; } = new(); }", "Doc.B" },
        { "an element attribute", "public class Doc { [XmlElement(\"x\")] public int a; }", "Doc.a" },
        { "an attribute field", "public class Doc { [XmlAttribute] public int a; }", "Doc.a" },
        { "an item type", "public class Doc { [XmlArrayItem(typeof(Run))] public List<Run>? runs; } public class Run { public int a; }", "Doc.runs" },
        { "an item that may be left out", "public class Doc { [XmlArrayItem(IsNullable = false)] public List<string>? names; }", "Doc.names" },
        { "an enum", "public enum Mode { A } public class Doc { public Mode mode; }", "Doc.mode" },
        { "an array", "public class Doc { public int[]? a; }", "Doc.a" },
        { "a date", "public class Doc { public System.DateTime when; }", "Doc.when" },
        { "a nullable number", "public class Doc { public int? a; }", "Doc.a" },
        { "a map with a long key", "public class Doc { public SerializableDictionary<long, int>? m; }", "Doc.m" },
        { "a map with a number value other than int", "public class Doc { public SerializableDictionary<string, double>? m; }", "Doc.m" },
        { "a record with a root name", "[XmlRoot(\"R\")] public class Doc { public int a; }", "Doc" },
        { "a record with known subclasses", "[XmlInclude(typeof(Sub))] public class Doc { public int a; } public class Sub : Doc { }", "Doc" },
        { "a record in a namespace of its own", "[XmlType(Namespace = \"urn:x\")] public class Doc { public int a; }", "Doc" },
        { "a record without a public constructor", "public class Doc { public Part? part; } public class Part { Part() { } public int a; }", "Part" },
        { "a record that holds itself", "public class Doc { public Node? node; } public class Node { public Node? next; }", "Node" },
        { "a record that is not public", "public class Doc { internal Part? part; public List<Part>? parts; } internal class Part { public int a; }", "Part" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void What_the_writer_has_no_form_for_leaves_the_document_to_the_serialiser_and_warns(string name, string records, string member)
    {
        // The label only makes the case readable in test results; the discard counts as a use of
        // the parameter.
        _ = name;
        var (diagnostics, source) = Run(records);
        var warning = Assert.Single(diagnostics);
        Assert.Equal("GW0001", warning.Id);
        Assert.Equal(DiagnosticSeverity.Warning, warning.Severity);
        Assert.Contains("Grimway.Core." + member, warning.GetMessage(System.Globalization.CultureInfo.InvariantCulture));
        // One refused member is enough to decline the document as a whole, not just that member.
        Assert.Contains("CoversDocument() => false", source);
        Assert.Contains("unsupported = true", source);
    }

    [Fact]
    public void Records_of_known_forms_are_written_without_a_warning_and_with_their_own_names()
    {
        // Mixes the forms the generator can write with three members it must pass over silently: a
        // readonly field, an ignored field and a property without a setter. Part derives from Run
        // and carries its own XML name, which tests inherited fields and renaming together.
        var (diagnostics, source) = Run("""
            public sealed class Doc
            {
                public string? name;
                public readonly int notWritten = 1;
                [XmlIgnore] public int ignored;
                public int Computed => 1;
                [XmlArrayItem("Run")] public List<Run>? runs;
                public HashSet<string>? tags;
                public SerializableDictionary<int, Part>? parts;
                public ulong big;
            }
            public class Run { public int level; }
            [XmlType("Piece")] public class Part : Run { public float hp; }
            """);
        Assert.Empty(diagnostics);
        Assert.Contains("CoversDocument() => true", source);
        // Fields in declaration order, base class first; item and value elements by XmlArrayItem and XmlType.
        Assert.Matches("(?s)\"name\"u8.*\"runs\"u8.*\"tags\"u8.*\"parts\"u8.*\"big\"u8", source);
        Assert.Contains("\"Run\"u8, entry, true", source);
        // XmlType renames the element to Piece, while the generated method checked next is still
        // named after the class, Record_Part.
        Assert.Contains("\"Piece\"u8, entry.Value, true", source);
        // The (?s) option lets the dot cross line breaks, so the pattern checks order: the
        // inherited level comes before hp.
        Assert.Matches("(?s)void Record_Part\\(.*\"level\"u8.*\"hp\"u8", source);
        // These words may not occur anywhere in the generated text, not even in a comment.
        Assert.DoesNotContain("notWritten", source);
        Assert.DoesNotContain("ignored", source);
        Assert.DoesNotContain("Computed", source);
    }
}
