/*
 * Builds a folder-to-folder dependency map by reading the game's assembly as data, without loading
 * or running it. Read is the way in: it first assigns types to folders through the debug file,
 * then walks the declaration and method bodies of each assigned type and turns the type
 * definitions found there into folder pairs. Findings reach one shared set by two routes:
 * AddEntity adds what a metadata handle names directly, and TypeCollector adds what turns up
 * inside a decoded signature. The collector must therefore be pointed at the current type's set
 * before a walk begins. Types of other assemblies are ignored on both routes.
 */
using System.Collections.Immutable;
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Scrubdown.Testing;

/// <summary>
/// Which source folder of the game uses which, read from the compiled game and its debug file: a type belongs to the
/// folder of the file it is written in, and it uses every game type named by its base type, interfaces, fields,
/// method signatures, locals and the types, methods and fields its method bodies refer to.
/// </summary>
public sealed class FolderUses
{
    // Roslyn's record of the files of a type that has no method with a line in it (enums, interfaces, plain records).
    private static readonly Guid TypeDefinitionDocuments = new("932E74BC-DBA9-4478-8D46-0F32A7BAB3D3");

    /// <summary>
    /// Operand kind by opcode value, which tells CollectBody how many bytes follow each opcode.
    /// Two-byte opcodes have negative keys, because their values start with 0xFE and are held in a
    /// signed short.
    /// </summary>
    private static readonly Dictionary<short, OperandType> Operands = ReadOperands();

    /// <summary>
    /// The two folders of a key always differ. The names are simple names of outermost types, so
    /// types that share a name across namespaces become one entry.
    /// </summary>
    private readonly Dictionary<(string From, string To), SortedSet<string>> uses = [];

    private readonly Dictionary<string, SortedSet<string>> types = new(StringComparer.Ordinal);

    private FolderUses()
    {
    }

    /// <summary>Every pair of folders where the first uses the second, with the used type names.</summary>
    public IReadOnlyDictionary<(string From, string To), SortedSet<string>> Uses => uses;

    /// <summary>The full names of the types written in each folder, compiler-made nested types left out.</summary>
    public IReadOnlyDictionary<string, SortedSet<string>> Types => types;

    /// <summary>The folders that use each other, each pair once, first name first.</summary>
    public List<(string A, string B)> TwoWayPairs()
    {
        var pairs = new List<(string A, string B)>();
        foreach ((string from, string to) in uses.Keys)
        {
            // A two-way use is stored under both (A, B) and (B, A); the ordinal test lets one of
            // them through. With ("Audio", "Ui") and ("Ui", "Audio") present, the pair is added
            // when the loop meets ("Audio", "Ui").
            if (string.CompareOrdinal(from, to) < 0 && uses.ContainsKey((to, from)))
            {
                pairs.Add((from, to));
            }
        }

        // A dictionary promises no enumeration order, so the sort keeps the list steady for
        // whoever compares or prints it.
        pairs.Sort();
        return pairs;
    }

    /// <summary>Reads the uses of <paramref name="assemblyPath"/>, whose portable debug file lies next to it.</summary>
    public static FolderUses Read(string assemblyPath)
    {
        // The stream has to stay open for the whole walk, since method bodies are fetched through
        // the PE reader as they are needed.
        using var peStream = File.OpenRead(assemblyPath);
        using var pe = new PEReader(peStream);
        MetadataReader md = pe.GetMetadataReader();
        // For Game.dll this opens Game.pdb and throws if it is absent. The provider owns the
        // stream and closes it when disposed.
        using var pdbProvider = MetadataReaderProvider.FromPortablePdbStream(File.OpenRead(Path.ChangeExtension(assemblyPath, ".pdb")));
        MetadataReader pdb = pdbProvider.GetMetadataReader();

        // Folders are settled for the whole assembly before any use is recorded, because a used
        // type may come later in the metadata table than its user.
        Dictionary<TypeDefinitionHandle, string> folders = FoldersOf(md, pdb);
        var result = new FolderUses();
        var provider = new TypeCollector();
        foreach (TypeDefinitionHandle handle in md.TypeDefinitions)
        {
            // A type without a folder, such as one written directly in the game's source root, is
            // not recorded as a user here, nor as a target in the lookup below.
            if (!folders.TryGetValue(handle, out string? from))
            {
                continue;
            }

            TypeDefinition definition = md.GetTypeDefinition(handle);
            // Nested types are left out of the listing but still walked below, so what a closure
            // uses counts for the folder of the code around it.
            if (definition.GetDeclaringType().IsNil)
            {
                if (!result.types.TryGetValue(from, out SortedSet<string>? written))
                {
                    written = new SortedSet<string>(StringComparer.Ordinal);
                    result.types[from] = written;
                }

                written.Add(md.GetString(definition.Namespace) + "." + md.GetString(definition.Name));
            }

            var used = new HashSet<TypeDefinitionHandle>();
            // The collector is reused, so it must be given this type's set before the walk;
            // otherwise signature finds would land in the previous type's set.
            provider.Into = used;
            CollectDeclaration(md, pe, handle, provider, used);
            foreach (TypeDefinitionHandle target in used)
            {
                if (folders.TryGetValue(target, out string? to) && to != from)
                {
                    (string, string) key = (from, to);
                    if (!result.uses.TryGetValue(key, out SortedSet<string>? names))
                    {
                        names = new SortedSet<string>(StringComparer.Ordinal);
                        result.uses[key] = names;
                    }

                    // A nested target is reported under its outermost type, so using Menu.Entry is
                    // listed as Menu.
                    names.Add(md.GetString(md.GetTypeDefinition(Outermost(md, target)).Name));
                }
            }
        }

        return result;
    }

    /// <summary>
    /// Expects used to be the same set as provider.Into, as both routes add to it. Property and
    /// event types come in through their accessor methods; attributes and generic constraints are
    /// not examined.
    /// </summary>
    private static void CollectDeclaration(MetadataReader md, PEReader pe, TypeDefinitionHandle handle, TypeCollector provider, HashSet<TypeDefinitionHandle> used)
    {
        TypeDefinition type = md.GetTypeDefinition(handle);
        AddEntity(md, type.BaseType, provider, used);
        foreach (InterfaceImplementationHandle i in type.GetInterfaceImplementations())
        {
            AddEntity(md, md.GetInterfaceImplementation(i).Interface, provider, used);
        }

        foreach (FieldDefinitionHandle f in type.GetFields())
        {
            // The decoded value is dropped: decoding matters for its side effect, the collector's
            // calls that fill the set.
            md.GetFieldDefinition(f).DecodeSignature(provider, genericContext: null);
        }

        foreach (MethodDefinitionHandle m in type.GetMethods())
        {
            MethodDefinition method = md.GetMethodDefinition(m);
            method.DecodeSignature(provider, genericContext: null);
            // Abstract, interface and extern methods have address zero and no IL to read.
            if (method.RelativeVirtualAddress != 0)
            {
                CollectBody(md, pe.GetMethodBody(method.RelativeVirtualAddress), provider, used);
            }
        }
    }

    /// <summary>
    /// IL has no markers between instructions, so each operand must be stepped over by its exact
    /// length. One wrong length would make operand bytes read as opcodes from there on.
    /// </summary>
    private static void CollectBody(MetadataReader md, MethodBodyBlock body, TypeCollector provider, HashSet<TypeDefinitionHandle> used)
    {
        if (!body.LocalSignature.IsNil)
        {
            md.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(provider, genericContext: null);
        }

        BlobReader il = body.GetILReader();
        while (il.RemainingBytes > 0)
        {
            short code = il.ReadByte();
            if (code == 0xFE)
            {
                // 0xFE announces a two-byte opcode. For ceq the bytes FE 01 combine to 0xFE01,
                // which wraps to -511 and matches the key in Operands; ret, the single byte 0x2A,
                // stays 42.
                code = unchecked((short)(0xFE00 | il.ReadByte()));
            }

            // An opcode missing from the table throws here instead of letting the reader drift out
            // of step.
            switch (Operands[code])
            {
                case OperandType.InlineMethod:
                case OperandType.InlineField:
                case OperandType.InlineType:
                case OperandType.InlineTok:
                    // These four kinds carry a four-byte metadata token naming a method, field or
                    // type; reading it also moves past the operand.
                    AddEntity(md, MetadataTokens.EntityHandle(il.ReadInt32()), provider, used);
                    break;
                case OperandType.InlineSwitch:
                    int targets = il.ReadInt32();
                    // A switch stores its target count and then one four-byte offset per target.
                    // With 3 targets, 4 bytes are already read and 12 more are skipped.
                    il.Offset += 4 * targets;
                    break;
                case OperandType.InlineI8:
                case OperandType.InlineR:
                    il.Offset += 8;
                    break;
                case OperandType.InlineBrTarget:
                case OperandType.InlineI:
                // The signature token of an indirect call is skipped, not decoded, so types named
                // there alone are not recorded.
                case OperandType.InlineSig:
                case OperandType.InlineString:
                case OperandType.ShortInlineR:
                    il.Offset += 4;
                    break;
                case OperandType.InlineVar:
                    il.Offset += 2;
                    break;
                case OperandType.ShortInlineBrTarget:
                case OperandType.ShortInlineI:
                case OperandType.ShortInlineVar:
                    il.Offset += 1;
                    break;
                default:
                    break;
            }
        }
    }

    /// <summary>
    /// Resolves a handle to the game types it names, calling itself where one handle wraps another.
    /// References to types in other assemblies reach the default case and add nothing.
    /// </summary>
    private static void AddEntity(MetadataReader md, EntityHandle handle, TypeCollector provider, HashSet<TypeDefinitionHandle> used)
    {
        // Interfaces have no base type, so a nil handle is normal input.
        if (handle.IsNil)
        {
            return;
        }

        switch (handle.Kind)
        {
            case HandleKind.TypeDefinition:
                used.Add((TypeDefinitionHandle)handle);
                break;
            case HandleKind.TypeSpecification:
                // Constructed types such as arrays and generic instantiations exist just as
                // signatures; decoding one notes its element type or type arguments.
                md.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(provider, genericContext: null);
                break;
            case HandleKind.FieldDefinition:
                // Using a field or method defined in the game counts its declaring type. The types
                // in its own signature are counted for the declaring type when that one is walked.
                used.Add(md.GetFieldDefinition((FieldDefinitionHandle)handle).GetDeclaringType());
                break;
            case HandleKind.MethodDefinition:
                used.Add(md.GetMethodDefinition((MethodDefinitionHandle)handle).GetDeclaringType());
                break;
            case HandleKind.MethodSpecification:
                MethodSpecification instantiation = md.GetMethodSpecification((MethodSpecificationHandle)handle);
                // A generic call has two parts: the method, which gives the owner, and the type
                // arguments. A call to Create<Player>() thus notes the type declaring Create and
                // also Player.
                AddEntity(md, instantiation.Method, provider, used);
                instantiation.DecodeSignature(provider, genericContext: null);
                break;
            case HandleKind.MemberReference:
                MemberReference member = md.GetMemberReference((MemberReferenceHandle)handle);
                AddEntity(md, member.Parent, provider, used);
                // Method and field signatures are encoded differently, and decoding one as the
                // other fails, so the kind is checked first.
                if (member.GetKind() == MemberReferenceKind.Method)
                {
                    member.DecodeMethodSignature(provider, genericContext: null);
                }
                else
                {
                    member.DecodeFieldSignature(provider, genericContext: null);
                }

                break;
            default:
                break;
        }
    }

    private static Dictionary<TypeDefinitionHandle, string> FoldersOf(MetadataReader md, MetadataReader pdb)
    {
        var folders = new Dictionary<TypeDefinitionHandle, string>();
        foreach (TypeDefinitionHandle handle in md.TypeDefinitions)
        {
            // A null document or folder leaves the type unassigned for now; a nested one may still
            // take its outermost type's folder in the second pass, which needs this pass complete.
            string? document = DocumentOf(md, pdb, handle);
            if (document is not null && FolderOf(document) is string folder)
            {
                folders[handle] = folder;
            }
        }

        // Nested types the compiler makes (closures, iterators) belong where their outermost type is written.
        foreach (TypeDefinitionHandle handle in md.TypeDefinitions)
        {
            if (!folders.ContainsKey(handle) && folders.TryGetValue(Outermost(md, handle), out string? outer))
            {
                folders[handle] = outer;
            }
        }

        return folders;
    }

    /// <summary>
    /// The first method with a known file decides for the whole type, so a partial type spread over
    /// several folders counts for one of them.
    /// </summary>
    private static string? DocumentOf(MetadataReader md, MetadataReader pdb, TypeDefinitionHandle handle)
    {
        foreach (MethodDefinitionHandle m in md.GetTypeDefinition(handle).GetMethods())
        {
            MethodDebugInformation info = pdb.GetMethodDebugInformation(m);
            DocumentHandle document = info.Document;
            // The method-level document is nil when a method has no sequence points or spans
            // several files; in the latter case its first point supplies the file.
            if (document.IsNil)
            {
                foreach (SequencePoint point in info.GetSequencePoints())
                {
                    document = point.Document;
                    break;
                }
            }

            if (!document.IsNil)
            {
                return pdb.GetString(pdb.GetDocument(document).Name);
            }
        }

        foreach (CustomDebugInformationHandle c in pdb.GetCustomDebugInformation(handle))
        {
            CustomDebugInformation info = pdb.GetCustomDebugInformation(c);
            if (pdb.GetGuid(info.Kind) == TypeDefinitionDocuments)
            {
                BlobReader blob = pdb.GetBlobReader(info.Value);
                // The blob is a run of compressed document row numbers, of which the first is
                // taken.
                var document = MetadataTokens.DocumentHandle(blob.ReadCompressedInteger());
                return pdb.GetString(pdb.GetDocument(document).Name);
            }
        }

        return null;
    }

    /// <summary>The first folder under the game's source folder, or null for a file outside any folder.</summary>
    private static string? FolderOf(string document)
    {
        string path = document.Replace('\\', '/');
        const string root = "/src/Scrubdown.Game/";
        // The last match is used, so a checkout path that happens to contain the same folders
        // higher up does not mislead it.
        int at = path.LastIndexOf(root, StringComparison.Ordinal);
        if (at < 0)
        {
            return null;
        }

        string rest = path[(at + root.Length)..];
        int slash = rest.IndexOf('/', StringComparison.Ordinal);
        // "Ui/Menus/Pause.cs" gives "Ui", as deeper folders are not told apart. "Program.cs" has
        // no slash and gives null, as does anything under obj/, where build output lies.
        return slash < 0 || rest.StartsWith("obj/", StringComparison.Ordinal) ? null : rest[..slash];
    }

    /// <summary>
    /// Returns the handle itself when the type is not nested.
    /// </summary>
    private static TypeDefinitionHandle Outermost(MetadataReader md, TypeDefinitionHandle handle)
    {
        TypeDefinitionHandle outer = handle;
        while (!md.GetTypeDefinition(outer).GetDeclaringType().IsNil)
        {
            outer = md.GetTypeDefinition(outer).GetDeclaringType();
        }

        return outer;
    }

    private static Dictionary<short, OperandType> ReadOperands()
    {
        var table = new Dictionary<short, OperandType>();
        // OpCodes exposes each instruction as a public static field, so reflection yields the
        // table without a hand-kept list.
        foreach (FieldInfo field in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (field.GetValue(null) is OpCode op)
            {
                table[op.Value] = op.OperandType;
            }
        }

        return table;
    }

    /// <summary>Decodes signatures only to note the game's own types they name.</summary>
    private sealed class TypeCollector : ISignatureTypeProvider<int, object?>
    {
        /// <summary>
        /// Receives the finds of every decode, so it must be set before one starts; Read replaces
        /// it for each type.
        /// </summary>
        public HashSet<TypeDefinitionHandle> Into { get; set; } = [];

        public int GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind)
        {
            Into.Add(handle);
            return 0;
        }

        public int GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) => 0;

        /// <summary>
        /// A nested specification has to be decoded in turn with this same collector, or the types
        /// inside it would go unseen.
        /// </summary>
        public int GetTypeFromSpecification(MetadataReader reader, object? genericContext, TypeSpecificationHandle handle, byte rawTypeKind) =>
            reader.GetTypeSpecification(handle).DecodeSignature(this, genericContext);

        /// <summary>
        /// The zeros returned here and below carry no meaning. The decoder visits the inner types
        /// first, so for an array of Player, GetTypeFromDefinition has already noted Player when
        /// this is called.
        /// </summary>
        public int GetArrayType(int elementType, ArrayShape shape) => 0;

        public int GetByReferenceType(int elementType) => 0;

        public int GetFunctionPointerType(MethodSignature<int> signature) => 0;

        public int GetGenericInstantiation(int genericType, ImmutableArray<int> typeArguments) => 0;

        /// <summary>
        /// The index is not resolved, which is why callers can pass a null generic context.
        /// </summary>
        public int GetGenericMethodParameter(object? genericContext, int index) => 0;

        public int GetGenericTypeParameter(object? genericContext, int index) => 0;

        public int GetModifiedType(int modifier, int unmodifiedType, bool isRequired) => 0;

        public int GetPinnedType(int elementType) => 0;

        public int GetPointerType(int elementType) => 0;

        public int GetPrimitiveType(PrimitiveTypeCode typeCode) => 0;

        public int GetSZArrayType(int elementType) => 0;
    }
}
