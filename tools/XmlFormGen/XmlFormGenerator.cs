using System.Collections.Immutable;
using System.Text;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Grimway.Tools.XmlFormGen;

/// <summary>
/// Writes the body of a class marked <c>[GeneratedXmlWriter(typeof(T))]</c>: the code that puts a
/// T into XML in the very bytes the XML serialiser gives it, worked out from T's declaration by
/// the serialiser's rules (public fields in declaration order, base class first; XmlIgnore,
/// XmlArrayItem and XmlType names; List, HashSet and SerializableDictionary entries; null fields
/// left out, null entries as nil). The class declares the two partial methods it fills in:
/// <c>private partial void WriteDocument(T value)</c> and <c>private static partial bool CoversDocument()</c>,
/// and the element and text helpers the generated code calls.
/// <para>
/// Whatever the serialiser would write in another way than these rules know (a property, an
/// attribute other than those, an enum, an array, a generic record) is not guessed at: the whole
/// document is then the serialiser's (<c>CoversDocument</c> is false) and the build warns, naming
/// the member. What only shows at the time of a write (a subclass where the declared class is
/// expected, a text the fast path does not cover) the generated code hands back by setting the
/// class's <c>unsupported</c> flag.
/// </para>
/// </summary>
[Generator(LanguageNames.CSharp)]
public sealed class XmlFormGenerator : IIncrementalGenerator
{
    public const string AttributeName = "Grimway.Core.GeneratedXmlWriterAttribute";

    public static readonly DiagnosticDescriptor NoForm = new(
        "GW0001",
        "The XML writer has no form for a member",
        "The generated XML writer of {0} has no form for {1}: {2}; every {0} is written by the XML serialiser instead",
        "Grimway.XmlForm",
        DiagnosticSeverity.Warning,
        isEnabledByDefault: true);

    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        var results = context.SyntaxProvider.ForAttributeWithMetadataName(
            AttributeName,
            static (node, _) => node is Microsoft.CodeAnalysis.CSharp.Syntax.ClassDeclarationSyntax,
            static (ctx, _) => Build((INamedTypeSymbol)ctx.TargetSymbol, ctx.Attributes));
        context.RegisterSourceOutput(results, static (spc, result) =>
        {
            foreach (var d in result.Diagnostics) spc.ReportDiagnostic(d);
            spc.AddSource(result.HintName, result.Source);
        });
    }

    sealed class Result : IEquatable<Result>
    {
        public Result(string hintName, string source, ImmutableArray<Diagnostic> diagnostics)
        {
            HintName = hintName;
            Source = source;
            Diagnostics = diagnostics;
        }

        public string HintName { get; }
        public string Source { get; }
        public ImmutableArray<Diagnostic> Diagnostics { get; }

        public bool Equals(Result? other) => other is not null && HintName == other.HintName && Source == other.Source
            && Diagnostics.Select(d => d.ToString()).SequenceEqual(other.Diagnostics.Select(d => d.ToString()));

        public override bool Equals(object? obj) => Equals(obj as Result);
        public override int GetHashCode() => Source.GetHashCode();
    }

    static Result Build(INamedTypeSymbol writer, ImmutableArray<AttributeData> attributes)
    {
        string hint = writer.Name + ".g.cs";
        var root = attributes.Length == 1 && attributes[0].ConstructorArguments.Length == 1
            ? attributes[0].ConstructorArguments[0].Value as INamedTypeSymbol
            : null;
        if (root is null) return new Result(hint, "", ImmutableArray<Diagnostic>.Empty);

        var forms = new Forms();
        var plan = forms.Record(root);
        var diagnostics = ImmutableArray<Diagnostic>.Empty;
        if (plan is null)
        {
            var (member, reason) = forms.Refusal ?? (root, "it is not a record the serialiser writes field by field");
            var location = member.Locations.FirstOrDefault(l => l.IsInSource) ?? writer.Locations.FirstOrDefault();
            diagnostics = ImmutableArray.Create(Diagnostic.Create(NoForm, location, root.Name, member.ToDisplayString(), reason));
        }
        return new Result(hint, Emit(writer, root, plan, forms), diagnostics);
    }

    // ---- the forms, by the serialiser's rules

    enum Kind { Int, Long, ULong, Bool, Double, Float, String, Record, List, Map }

    sealed class Form
    {
        public Kind Kind;
        public ITypeSymbol Type = null!;
        public RecordPlan? Record;
        public Form? Item;
        public string ItemName = "";
        public Form? Key;
        public Form? Value;
        /// <summary>The generated method that writes a list or a map of this form.</summary>
        public string Method = "";
    }

    sealed class FieldPlan
    {
        public FieldPlan(string field, string name, Form form)
        {
            Field = field;
            Name = name;
            Form = form;
        }

        public string Field { get; }
        public string Name { get; }
        public Form Form { get; }
    }

    sealed class RecordPlan
    {
        public RecordPlan(INamedTypeSymbol type, string elementName, string method)
        {
            Type = type;
            ElementName = elementName;
            Method = method;
        }

        public INamedTypeSymbol Type { get; }
        public string ElementName { get; }
        public string Method { get; }
        public List<FieldPlan> Fields { get; } = new();
    }

    sealed class Forms
    {
        readonly Dictionary<ITypeSymbol, RecordPlan> records = new(SymbolEqualityComparer.Default);
        readonly HashSet<ITypeSymbol> making = new(SymbolEqualityComparer.Default);
        readonly HashSet<string> methodNames = new();

        public List<RecordPlan> Records { get; } = new();
        public List<Form> Collections { get; } = new();
        public (ISymbol member, string reason)? Refusal { get; private set; }

        RecordPlan? Refuse(ISymbol member, string reason)
        {
            Refusal ??= (member, reason);
            return null;
        }

        public RecordPlan? Record(INamedTypeSymbol type)
        {
            if (records.TryGetValue(type, out var known)) return known;
            if (type.TypeKind != TypeKind.Class || type.IsAbstract || type.IsGenericType || type.IsStatic)
                return Refuse(type, "only a concrete, non-generic class is written field by field");
            if (!IsPublic(type)) return Refuse(type, "the serialiser writes public classes only");
            if (!type.InstanceConstructors.Any(c => c.Parameters.Length == 0 && c.DeclaredAccessibility == Accessibility.Public))
                return Refuse(type, "it has no public constructor without parameters");
            if (Implements(type, "System.Collections.IEnumerable") || Implements(type, "System.Xml.Serialization.IXmlSerializable"))
                return Refuse(type, "a collection or a self-writing class is not a record");
            // A record that holds itself, directly or further down, is left to the serialiser.
            if (!making.Add(type)) return Refuse(type, "it holds itself");

            var chain = new List<INamedTypeSymbol>();
            for (var t = type; t is not null && t.SpecialType != SpecialType.System_Object; t = t.BaseType) chain.Insert(0, t);
            string? elementName = null;
            foreach (var t in chain)
            {
                var name = TypeAttributes(t, out string? refusal);
                if (refusal is not null) return Refuse(t, refusal);
                if (t.IsGenericType) return Refuse(t, "a generic base class is not written field by field");
                if (SymbolEqualityComparer.Default.Equals(t, type)) elementName = name ?? t.Name;
            }
            if (!IsName(elementName!)) return Refuse(type, "its element name needs escaping");

            var plan = new RecordPlan(type, elementName!, MethodName("Record", type));
            foreach (var t in chain)
            {
                foreach (var member in t.GetMembers())
                {
                    if (member.IsStatic || member.DeclaredAccessibility != Accessibility.Public || member.IsImplicitlyDeclared) continue;
                    if (member is IPropertySymbol property)
                    {
                        if (property.IsIndexer || HasXmlAttribute(property, "XmlIgnoreAttribute")) continue;
                        bool readable = property.GetMethod is { DeclaredAccessibility: Accessibility.Public };
                        bool writable = property.SetMethod is { DeclaredAccessibility: Accessibility.Public };
                        bool collection = property.Type.SpecialType != SpecialType.System_String && Implements(property.Type, "System.Collections.IEnumerable");
                        if (readable && (writable || collection)) return Refuse(property, "the serialiser writes properties, and this writer does not");
                        continue;
                    }
                    if (member is not IFieldSymbol field || field.IsConst || field.IsReadOnly) continue;
                    if (HasXmlAttribute(field, "XmlIgnoreAttribute")) continue;
                    string? itemName = null;
                    foreach (var a in field.GetAttributes())
                    {
                        if (!InXmlSerialization(a.AttributeClass)) continue;
                        if (a.AttributeClass!.Name != "XmlArrayItemAttribute") return Refuse(field, $"the attribute {a.AttributeClass.Name} changes how it is written");
                        if (a.NamedArguments.Any(n => n.Key != "ElementName") || a.ConstructorArguments.Any(c => c.Value is not string and not null))
                            return Refuse(field, "only the element name of XmlArrayItem is followed");
                        itemName = a.ConstructorArguments.Select(c => c.Value as string)
                            .Concat(a.NamedArguments.Select(n => n.Value.Value as string))
                            .LastOrDefault(s => !string.IsNullOrEmpty(s));
                    }
                    if (!IsName(field.Name)) return Refuse(field, "its element name needs escaping");
                    var form = FormOf(field.Type, field, itemName);
                    if (form is null) return null;
                    plan.Fields.Add(new FieldPlan(field.Name, field.Name, form));
                }
            }
            making.Remove(type);
            records[type] = plan;
            Records.Add(plan);
            return plan;
        }

        Form? FormOf(ITypeSymbol type, ISymbol member, string? itemName = null)
        {
            if (SimpleKind(type) is { } simple) return new Form { Kind = simple, Type = type };
            if (type.SpecialType == SpecialType.System_String) return new Form { Kind = Kind.String, Type = type };
            if (type is not INamedTypeSymbol named) return Fail(member, $"the type {type.ToDisplayString()} has no form here");
            if (named.IsGenericType)
            {
                string definition = named.OriginalDefinition.ToDisplayString();
                var args = named.TypeArguments;
                if (definition is "System.Collections.Generic.List<T>" or "System.Collections.Generic.HashSet<T>")
                {
                    var item = FormOf(args[0], member);
                    if (item is null) return null;
                    if (item.Kind is Kind.List or Kind.Map) return Fail(member, "a list of lists or maps has no form here");
                    string name = string.IsNullOrEmpty(itemName) ? DefaultName(item) : itemName!;
                    if (!IsName(name)) return Fail(member, "its item name needs escaping");
                    return Collection(new Form { Kind = Kind.List, Type = type, Item = item, ItemName = name });
                }
                if (definition == "Grimway.Core.SerializableDictionary<TKey, TValue>")
                {
                    var key = FormOf(args[0], member);
                    var value = FormOf(args[1], member);
                    if (key is null || value is null) return null;
                    if (key.Kind is not (Kind.Int or Kind.String)) return Fail(member, "a map's key is an int or a string here");
                    if (value.Kind is not (Kind.Int or Kind.String or Kind.Record)) return Fail(member, "a map's value is an int, a string or a record here");
                    return Collection(new Form { Kind = Kind.Map, Type = type, Key = key, Value = value });
                }
                return Fail(member, $"the type {type.ToDisplayString()} has no form here");
            }
            if (named.TypeKind == TypeKind.Class && named.SpecialType == SpecialType.None)
            {
                var record = Record(named);
                return record is null ? null : new Form { Kind = Kind.Record, Type = type, Record = record };
            }
            return Fail(member, $"the type {type.ToDisplayString()} has no form here");
        }

        Form? Fail(ISymbol member, string reason)
        {
            Refuse(member, reason);
            return null;
        }

        Form Collection(Form form)
        {
            foreach (var known in Collections)
            {
                if (known.Kind == form.Kind && known.ItemName == form.ItemName && SymbolEqualityComparer.Default.Equals(known.Type, form.Type))
                    return known;
            }
            form.Method = MethodName(form.Kind == Kind.List ? "List" : "Map", form.Type);
            Collections.Add(form);
            return form;
        }

        string MethodName(string prefix, ITypeSymbol type)
        {
            var text = new StringBuilder(prefix);
            AppendName(text, type);
            string name = text.ToString();
            for (int n = 2; !methodNames.Add(name); n++) name = text.ToString() + n;
            return name;
        }

        static void AppendName(StringBuilder text, ITypeSymbol type)
        {
            if (type is INamedTypeSymbol { IsGenericType: true } generic)
            {
                text.Append('_').Append(generic.Name);
                foreach (var arg in generic.TypeArguments) AppendName(text, arg);
                return;
            }
            var parts = new List<string>();
            for (ISymbol? t = type; t is INamedTypeSymbol; t = t.ContainingType) parts.Insert(0, t.Name);
            foreach (var part in parts) text.Append('_').Append(part);
        }

        /// <summary>The XmlType name of a class (null: its own name); sets <paramref name="refusal"/> for what this writer does not follow.</summary>
        static string? TypeAttributes(INamedTypeSymbol type, out string? refusal)
        {
            refusal = null;
            string? name = null;
            foreach (var a in type.GetAttributes())
            {
                if (!InXmlSerialization(a.AttributeClass)) continue;
                if (a.AttributeClass!.Name != "XmlTypeAttribute" || a.NamedArguments.Any(n => n.Key != "TypeName"))
                {
                    refusal = $"the attribute {a.AttributeClass.Name} changes how it is written";
                    return null;
                }
                name = a.ConstructorArguments.Select(c => c.Value as string)
                    .Concat(a.NamedArguments.Select(n => n.Value.Value as string))
                    .LastOrDefault(s => !string.IsNullOrEmpty(s));
            }
            return name;
        }

        static bool InXmlSerialization(INamedTypeSymbol? attribute) =>
            attribute?.ContainingNamespace?.ToDisplayString() == "System.Xml.Serialization";

        static bool HasXmlAttribute(ISymbol symbol, string name) =>
            symbol.GetAttributes().Any(a => InXmlSerialization(a.AttributeClass) && a.AttributeClass!.Name == name);

        static bool Implements(ITypeSymbol type, string interfaceName) =>
            type.ToDisplayString() == interfaceName || type.AllInterfaces.Any(i => i.ToDisplayString() == interfaceName);

        static bool IsPublic(INamedTypeSymbol type)
        {
            for (INamedTypeSymbol? t = type; t is not null; t = t.ContainingType)
                if (t.DeclaredAccessibility != Accessibility.Public) return false;
            return true;
        }

        static Kind? SimpleKind(ITypeSymbol type) => type.SpecialType switch
        {
            SpecialType.System_Int32 => Kind.Int,
            SpecialType.System_Int64 => Kind.Long,
            SpecialType.System_UInt64 => Kind.ULong,
            SpecialType.System_Boolean => Kind.Bool,
            SpecialType.System_Double => Kind.Double,
            SpecialType.System_Single => Kind.Float,
            _ => null,
        };
    }

    /// <summary>The element a value gets as a list item or a map entry: its schema type's name, or its record's.</summary>
    static string DefaultName(Form form) => form.Kind switch
    {
        Kind.Int => "int",
        Kind.Long => "long",
        Kind.ULong => "unsignedLong",
        Kind.Bool => "boolean",
        Kind.Double => "double",
        Kind.Float => "float",
        Kind.String => "string",
        _ => form.Record!.ElementName,
    };

    /// <summary>Names written as they are: letters, digits and underscores, not starting with a digit (no XML escaping needed).</summary>
    static bool IsName(string name) =>
        name.Length > 0 && !char.IsDigit(name[0]) && name.All(c => c is (>= 'a' and <= 'z') or (>= 'A' and <= 'Z') or (>= '0' and <= '9') or '_');

    // ---- the code

    static string Emit(INamedTypeSymbol writer, INamedTypeSymbol root, RecordPlan? plan, Forms forms)
    {
        var code = new StringBuilder();
        string rootType = Full(root);
        code.Append("// <auto-generated/>\n");
        code.Append("// Written by XmlFormGen from the declaration of ").Append(root.ToDisplayString()).Append(": edit the records, not this.\n");
        code.Append("#nullable enable\n\n");
        if (!writer.ContainingNamespace.IsGlobalNamespace) code.Append("namespace ").Append(writer.ContainingNamespace.ToDisplayString()).Append(";\n\n");
        code.Append("partial class ").Append(writer.Name).Append("\n{\n");
        code.Append("    private static partial bool CoversDocument() => ").Append(plan is null ? "false" : "true").Append(";\n\n");
        if (plan is null)
        {
            code.Append("    private partial void WriteDocument(").Append(rootType).Append(" value) => unsupported = true;\n\n");
            code.Append("    private static partial ").Append(rootType).Append(" MakeSample() => new();\n");
            code.Append("}\n");
            return code.ToString();
        }

        // One method a record, its fields written in it: every method costs its own compilation in a fresh process.
        code.Append("    private partial void WriteDocument(").Append(rootType).Append(" value)\n    {\n");
        if (!root.IsSealed) code.Append("        if (value.GetType() != typeof(").Append(rootType).Append(")) { unsupported = true; return; }\n");
        code.Append("        StartDocument(").Append(U8(plan.ElementName)).Append(");\n");
        EmitFields(code, plan);
        code.Append("        Close(").Append(U8(plan.ElementName)).Append(");\n");
        code.Append("    }\n");

        code.Append('\n');
        code.Append("    private static partial ").Append(rootType).Append(" MakeSample() =>\n        ");
        Sample(code, new Form { Kind = Kind.Record, Type = root, Record = plan }, "        ");
        code.Append(";\n");

        // The document's own record is written by WriteDocument alone: a record never holds itself.
        foreach (var record in forms.Records)
            if (record != plan) EmitRecord(code, record);

        foreach (var collection in forms.Collections)
        {
            string type = Full(collection.Type);
            code.Append('\n');
            code.Append("    void ").Append(collection.Method).Append("(global::System.ReadOnlySpan<byte> name, ").Append(type).Append("? value)\n    {\n");
            code.Append("        if (value is null) return;\n");
            code.Append("        if (value.GetType() != typeof(").Append(type).Append(")) { unsupported = true; return; }\n");
            code.Append("        Open(name);\n");
            code.Append("        foreach (var entry in value)\n        {\n");
            code.Append("            if (unsupported) return;\n");
            if (collection.Kind == Kind.List)
            {
                Entry(code, "            ", collection.Item!, U8(collection.ItemName), "entry");
            }
            else
            {
                code.Append("            Open(\"item\"u8);\n");
                code.Append("            Open(\"key\"u8);\n");
                Entry(code, "            ", collection.Key!, U8(DefaultName(collection.Key!)), "entry.Key");
                code.Append("            Close(\"key\"u8);\n");
                code.Append("            Open(\"value\"u8);\n");
                Entry(code, "            ", collection.Value!, U8(DefaultName(collection.Value!)), "entry.Value");
                code.Append("            Close(\"value\"u8);\n");
                code.Append("            Close(\"item\"u8);\n");
            }
            code.Append("        }\n");
            code.Append("        Close(name);\n");
            code.Append("    }\n");
        }
        code.Append("}\n");
        return code.ToString();
    }

    static void EmitRecord(StringBuilder code, RecordPlan record)
    {
        string type = Full(record.Type);
        code.Append('\n');
        code.Append("    void ").Append(record.Method).Append("(global::System.ReadOnlySpan<byte> name, ").Append(type).Append("? value, bool nil)\n    {\n");
        code.Append("        if (value is null)\n        {\n            if (nil) Nil(name);\n            return;\n        }\n");
        if (!record.Type.IsSealed) code.Append("        if (value.GetType() != typeof(").Append(type).Append(")) { unsupported = true; return; }\n");
        code.Append("        Open(name);\n");
        EmitFields(code, record);
        code.Append("        Close(name);\n");
        code.Append("    }\n");
    }

    static void EmitFields(StringBuilder code, RecordPlan record)
    {
        foreach (var field in record.Fields)
        {
            string access = "value.@" + field.Field;
            code.Append("        ");
            switch (field.Form.Kind)
            {
                case Kind.Record: code.Append(field.Form.Record!.Method).Append('(').Append(U8(field.Name)).Append(", ").Append(access).Append(", false);\n"); break;
                case Kind.List or Kind.Map: code.Append(field.Form.Method).Append('(').Append(U8(field.Name)).Append(", ").Append(access).Append(");\n"); break;
                default: code.Append("Leaf(").Append(U8(field.Name)).Append(", ").Append(access).Append(");\n"); break;
            }
        }
    }

    /// <summary>A value of the form with something in every field and one entry in every list and map, so writing it runs every generated method.</summary>
    static void Sample(StringBuilder code, Form form, string indent)
    {
        switch (form.Kind)
        {
            case Kind.Int or Kind.Long or Kind.ULong: code.Append('1'); break;
            case Kind.Bool: code.Append("true"); break;
            case Kind.Double: code.Append("1.5"); break;
            case Kind.Float: code.Append("1.5f"); break;
            case Kind.String: code.Append("\"s\""); break;
            case Kind.List:
                code.Append("new ").Append(Full(form.Type)).Append(" { ");
                Sample(code, form.Item!, indent);
                code.Append(" }");
                break;
            case Kind.Map:
                code.Append("new ").Append(Full(form.Type)).Append(" { [");
                Sample(code, form.Key!, indent);
                code.Append("] = ");
                Sample(code, form.Value!, indent);
                code.Append(" }");
                break;
            case Kind.Record:
                string inner = indent + "    ";
                code.Append("new ").Append(Full(form.Type)).Append('\n').Append(indent).Append("{\n");
                foreach (var field in form.Record!.Fields)
                {
                    code.Append(inner).Append('@').Append(field.Field).Append(" = ");
                    Sample(code, field.Form, inner);
                    code.Append(",\n");
                }
                code.Append(indent).Append('}');
                break;
        }
    }

    /// <summary>A list item or a map's key or value: a null is written as nil.</summary>
    static void Entry(StringBuilder code, string indent, Form form, string name, string access)
    {
        code.Append(indent);
        switch (form.Kind)
        {
            case Kind.Record: code.Append(form.Record!.Method).Append('(').Append(name).Append(", ").Append(access).Append(", true);\n"); break;
            case Kind.String: code.Append("if (").Append(access).Append(" is null) Nil(").Append(name).Append("); else Leaf(").Append(name).Append(", ").Append(access).Append(");\n"); break;
            default: code.Append("Leaf(").Append(name).Append(", ").Append(access).Append(");\n"); break;
        }
    }

    static string Full(ITypeSymbol type) =>
        type.WithNullableAnnotation(NullableAnnotation.NotAnnotated).ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat);

    static string U8(string name) => SymbolDisplay.FormatLiteral(name, quote: true) + "u8";
}
