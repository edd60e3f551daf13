/*
 * Builds a graph of type-to-type uses by walking an assembly's metadata tables and decoding its
 * method bodies, without loading it for execution. The constructor does all the work: it first
 * gathers the top-level names, then visits each type definition with the current user held in a
 * field. Signatures, tokens and handles all funnel into one method that records an edge from that
 * user to the type found. Signature blobs reach it through the nested collector, whose callbacks
 * matter only for that side effect.
 */
using System.Collections.Immutable;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace SlapDuel.Tests.Architecture;

/// <summary>
/// Which of an assembly's own types each of its types uses, read from the metadata and the IL: base types,
/// interfaces, constraints, field, method, property, event and local signatures, attribute constructors and every
/// type, method and field token in the method bodies. Nested and compiler-made types count as the top-level type
/// that declares them. Only references between the assembly's own types are kept.
/// </summary>
internal sealed class TypeReferenceGraph
{
    /// <summary>
    /// Reflection over the opcode fields gives the operand kind of each instruction, keyed by its
    /// 16-bit value. Two-byte opcodes have negative keys, as their high byte is 0xFE.
    /// </summary>
    private static readonly Dictionary<short, OperandType> OperandTypes = typeof(OpCodes).GetFields()
        .Select(f => (OpCode)f.GetValue(null)!).ToDictionary(o => o.Value, o => o.OperandType);

    private readonly MetadataReader _md;
    private readonly PEReader _pe;
    private readonly Collector _collector;
    private readonly HashSet<(string From, string To)> _edges = new();
    /// <summary>
    /// The top-level type being read, to which new edges are charged. It is a field because the
    /// signature callbacks have no parameter to carry it, and it must be set before anything is
    /// decoded.
    /// </summary>
    private string _from = "";

    private TypeReferenceGraph(PEReader pe)
    {
        _pe = pe;
        _md = pe.GetMetadataReader();
        _collector = new Collector(this);
        AssemblyReferences = _md.AssemblyReferences.Select(h => _md.GetString(_md.GetAssemblyReference(h).Name)).ToArray();
        foreach (var handle in _md.TypeDefinitions)
        {
            var name = TopLevelName(handle);
            if (name is not null) Types.Add(name);
        }
        // Nested types have definitions of their own, so each is read here under its outermost
        // type's name, and the edge set merges the duplicates.
        foreach (var handle in _md.TypeDefinitions)
        {
            var from = TopLevelName(handle);
            if (from is null) continue;
            _from = from;
            ReadType(handle);
        }
    }

    /// <summary>Names of the assemblies the assembly references.</summary>
    public IReadOnlyList<string> AssemblyReferences { get; }

    /// <summary>Full names of the assembly's top-level types ("SlapDuel.Core.GameManager").</summary>
    public SortedSet<string> Types { get; } = new(StringComparer.Ordinal);

    /// <summary>One entry per (user, used) pair of distinct top-level types.</summary>
    public IReadOnlyCollection<(string From, string To)> Edges => _edges;

    /// <summary>Reads an assembly file.</summary>
    public static TypeReferenceGraph Read(string path)
    {
        // The reader is closed on return, which works because the constructor has already turned
        // everything into strings. Nothing that is called later may touch the metadata or the PE
        // reader.
        using var pe = new PEReader(File.OpenRead(path));
        return new TypeReferenceGraph(pe);
    }

    /// <summary>The namespace part of a full type name.</summary>
    public static string NamespaceOf(string fullName)
    {
        var dot = fullName.LastIndexOf('.');
        return dot < 0 ? "" : fullName[..dot];
    }

    // the module's pseudo-type and the compiler's helpers belong to no one
    private string? TopLevelName(TypeDefinitionHandle handle)
    {
        // A nested definition stores no namespace, so the climb to the outermost type has to come
        // before the names are read. Null means the type is ignored both as a user and as a used
        // type.
        var def = _md.GetTypeDefinition(handle);
        while (def.GetDeclaringType() is { IsNil: false } outer) def = _md.GetTypeDefinition(outer);
        var ns = _md.GetString(def.Namespace);
        var name = _md.GetString(def.Name);
        if (ns.Length == 0 && name.StartsWith('<')) return null;
        // The compiler can embed helper attributes in these namespaces, and they are not part of
        // the program's design.
        if (ns.StartsWith("System.", StringComparison.Ordinal) || ns.StartsWith("Microsoft.", StringComparison.Ordinal)) return null;
        var tick = name.IndexOf('`');
        // Foo and Foo`1 become the same node.
        if (tick > 0) name = name[..tick];
        return ns.Length == 0 ? name : ns + "." + name;
    }

    private void Use(TypeDefinitionHandle handle)
    {
        // Uses within one top-level type are dropped, so a closure or nested class working with
        // its outer type adds no edge.
        var to = TopLevelName(handle);
        if (to is not null && to != _from) _edges.Add((_from, to));
    }

    private void ReadType(TypeDefinitionHandle handle)
    {
        var type = _md.GetTypeDefinition(handle);
        UseType(type.BaseType);
        foreach (var i in type.GetInterfaceImplementations()) UseType(_md.GetInterfaceImplementation(i).Interface);
        ReadGenericParameters(type.GetGenericParameters());
        ReadAttributes(type.GetCustomAttributes());
        foreach (var f in type.GetFields())
        {
            var field = _md.GetFieldDefinition(f);
            // The decoded result is thrown away; the collector records the types on the way. The
            // null generic context is fine because the collector never looks into it.
            field.DecodeSignature(_collector, null);
            ReadAttributes(field.GetCustomAttributes());
        }
        foreach (var p in type.GetProperties())
        {
            var property = _md.GetPropertyDefinition(p);
            property.DecodeSignature(_collector, null);
            ReadAttributes(property.GetCustomAttributes());
        }
        foreach (var e in type.GetEvents())
        {
            var ev = _md.GetEventDefinition(e);
            UseType(ev.Type);
            ReadAttributes(ev.GetCustomAttributes());
        }
        foreach (var m in type.GetMethods()) ReadMethod(_md.GetMethodDefinition(m));
    }

    private void ReadMethod(MethodDefinition method)
    {
        method.DecodeSignature(_collector, null);
        ReadGenericParameters(method.GetGenericParameters());
        ReadAttributes(method.GetCustomAttributes());
        foreach (var p in method.GetParameters()) ReadAttributes(_md.GetParameter(p).GetCustomAttributes());
        // Abstract and extern methods have no IL body to read.
        if (method.RelativeVirtualAddress == 0) return;
        var body = _pe.GetMethodBody(method.RelativeVirtualAddress);
        if (!body.LocalSignature.IsNil)
            _md.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(_collector, null);
        // Finally and fault regions carry a nil catch type, which UseType skips.
        foreach (var region in body.ExceptionRegions) UseType(region.CatchType);
        ReadIl(body.GetILReader());
    }

    /// <summary>
    /// Walks the instructions one by one. Each operand has to be skipped by its exact size, or the
    /// next operand byte would be taken for an opcode and the rest of the body misread.
    /// </summary>
    private void ReadIl(BlobReader il)
    {
        while (il.RemainingBytes > 0)
        {
            short code = il.ReadByte();
            // 0xFE announces a second opcode byte. For ceq, the bytes FE 01 combine to 0xFE01,
            // which is -511 as a short, the same key the table holds.
            if (code == 0xFE) code = unchecked((short)(0xFE00 | il.ReadByte()));
            switch (OperandTypes[code])
            {
                case OperandType.InlineNone:
                    break;
                case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar:
                    il.Offset += 1;
                    break;
                case OperandType.InlineVar:
                    il.Offset += 2;
                    break;
                case OperandType.InlineI8 or OperandType.InlineR:
                    il.Offset += 8;
                    break;
                case OperandType.InlineSwitch:
                    // A switch stores a count and then that many 4-byte targets: with 3 targets,
                    // 12 bytes follow the count.
                    var targets = il.ReadInt32();
                    il.Offset += 4 * targets;
                    break;
                case OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineTok or OperandType.InlineType:
                    // Reading the token also moves past its 4 bytes, so no extra skip is needed.
                    UseToken(MetadataTokens.EntityHandle(il.ReadInt32()));
                    break;
                default: // InlineBrTarget, InlineI, ShortInlineR, InlineString, InlineSig
                    il.Offset += 4;
                    break;
            }
        }
    }

    private void UseToken(EntityHandle handle)
    {
        switch (handle.Kind)
        {
            case HandleKind.TypeDefinition or HandleKind.TypeReference or HandleKind.TypeSpecification:
                UseType(handle);
                break;
            case HandleKind.FieldDefinition:
                // A use of a field or method counts as a use of the type that declares it; the
                // types in its signature are not charged to the user here.
                Use(_md.GetFieldDefinition((FieldDefinitionHandle)handle).GetDeclaringType());
                break;
            case HandleKind.MethodDefinition:
                Use(_md.GetMethodDefinition((MethodDefinitionHandle)handle).GetDeclaringType());
                break;
            case HandleKind.MemberReference:
                // Members of generic instances arrive as references whose parent is a type
                // specification, even when the generic type is the assembly's own. Decoding it
                // yields both the generic type and its arguments. A parent that is a plain type
                // reference lies outside the assembly and is left out.
                var parent = _md.GetMemberReference((MemberReferenceHandle)handle).Parent;
                // A vararg call can refer to its method definition this way.
                if (parent.Kind == HandleKind.MethodDefinition) UseToken(parent);
                else if (parent.Kind is HandleKind.TypeDefinition or HandleKind.TypeSpecification) UseType(parent);
                break;
            case HandleKind.MethodSpecification:
                // A generic method call names the method and its type arguments separately, so
                // Load<Foo>() records the declaring type of Load and also Foo.
                var instantiation = _md.GetMethodSpecification((MethodSpecificationHandle)handle);
                UseToken(instantiation.Method);
                instantiation.DecodeSignature(_collector, null);
                break;
        }
    }

    private void UseType(EntityHandle handle)
    {
        // Nil is normal here, for example as the base type of an interface.
        if (handle.IsNil) return;
        // Type references match no case: they point to other assemblies and so add no edge.
        switch (handle.Kind)
        {
            case HandleKind.TypeDefinition:
                Use((TypeDefinitionHandle)handle);
                break;
            case HandleKind.TypeSpecification:
                _md.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(_collector, null);
                break;
        }
    }

    private void ReadGenericParameters(GenericParameterHandleCollection parameters)
    {
        foreach (var g in parameters)
            foreach (var c in _md.GetGenericParameter(g).GetConstraints())
                UseType(_md.GetGenericParameterConstraint(c).Type);
    }

    private void ReadAttributes(CustomAttributeHandleCollection attributes)
    {
        // Following the constructor finds the attribute's type. The argument values are not
        // decoded, so a typeof passed to an attribute adds no edge.
        foreach (var a in attributes) UseToken(_md.GetCustomAttribute(a).Constructor);
    }

    /// <summary>Signature decoder that records every own type a signature names; the decoded value is unused.</summary>
    private sealed class Collector(TypeReferenceGraph graph) : ISignatureTypeProvider<int, object?>
    {
        public int GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind)
        {
            // The callback through which a signature adds an edge; the returned 0 is only a
            // filler.
            graph.Use(handle);
            return 0;
        }

        /// <summary>
        /// Decodes the nested specification with this same collector, so types inside it are
        /// recorded as well.
        /// </summary>
        public int GetTypeFromSpecification(MetadataReader reader, object? genericContext, TypeSpecificationHandle handle, byte rawTypeKind) =>
            reader.GetTypeSpecification(handle).DecodeSignature(this, genericContext);

        /// <summary>
        /// The decoder visits element types and type arguments before it calls the composite
        /// callbacks. For List&lt;Foo[]&gt;, Foo has already been recorded when the array and the
        /// instantiation are reported, so these can just return 0.
        /// </summary>
        public int GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) => 0;
        public int GetPrimitiveType(PrimitiveTypeCode typeCode) => 0;
        public int GetSZArrayType(int elementType) => 0;
        public int GetArrayType(int elementType, ArrayShape shape) => 0;
        public int GetByReferenceType(int elementType) => 0;
        public int GetPointerType(int elementType) => 0;
        public int GetPinnedType(int elementType) => 0;
        public int GetGenericInstantiation(int genericType, ImmutableArray<int> typeArguments) => 0;
        public int GetGenericMethodParameter(object? genericContext, int index) => 0;
        public int GetGenericTypeParameter(object? genericContext, int index) => 0;
        public int GetFunctionPointerType(MethodSignature<int> signature) => 0;
        public int GetModifiedType(int modifier, int unmodifiedType, bool isRequired) => 0;
    }
}
