/*
 * Builds a graph of source folders by joining reflection with the portable PDB that lies beside
 * the assembly. The constructor fills folderOf from SourceFolders, then runs UsedTypes over the
 * assembly's types and stores each use between two folders in edges. UsedTypes reads signatures
 * itself and leaves method bodies to BodyTypes, which decodes IL with the opcode tables filled by
 * the static constructor. Cycles and Explain only read the finished edges.
 */
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Orvane.Tests.Architecture;

/// <summary>Which source folder of an assembly uses which: every type is placed in the folder of its source
/// file (read from the assembly's debug symbols), and a type uses every type it names in its signatures
/// or method bodies.</summary>
public sealed class FolderGraph
{
    /// <summary>
    /// Using folder, then used folder, then the pairs of type names. A folder that uses no other
    /// has no key here, so look it up with a default.
    /// </summary>
    public readonly Dictionary<string, Dictionary<string, HashSet<(string from, string to)>>> edges = new();
    /// <summary>
    /// Keys are outermost types only, so a nested type or closure must go through Outermost before
    /// a lookup.
    /// </summary>
    readonly Dictionary<Type, string> folderOf = new();

    public FolderGraph(Assembly assembly)
    {
        // This map must be complete before the loop below, which treats a type without a folder as
        // foreign.
        foreach (var (type, folder) in SourceFolders(assembly)) folderOf[type] = folder;
        foreach (var type in assembly.GetTypes())
        {
            var from = FolderOf(type);
            if (from == null) continue;
            foreach (var used in UsedTypes(type))
            {
                var to = FolderOf(used);
                // A null folder is a type from another assembly or one without a known source
                // file; uses within one folder add no edge.
                if (to == null || to == from) continue;
                if (!edges.TryGetValue(from, out var targets)) edges[from] = targets = new();
                if (!targets.TryGetValue(to, out var uses)) targets[to] = uses = new();
                uses.Add((Outermost(type).FullName!, Outermost(used).FullName!));
            }
        }
    }

    public IEnumerable<string> Folders => folderOf.Values.Distinct().Order();

    public string? FolderOf(Type type) => folderOf.GetValueOrDefault(Outermost(type));

    static Type Outermost(Type type)
    {
        while (type.DeclaringType != null) type = type.DeclaringType;
        return type;
    }

    /// <summary>Groups of folders that reach each other, each listed with the uses that close it.</summary>
    public List<List<string>> Cycles()
    {
        // Tarjan's algorithm: index is the order of first visit, low the smallest index known to
        // be reachable through the stack. For a -> b -> a, a gets 0 and b gets 1; the edge back
        // lowers b to 0, so b stays on the stack and a pops both as one group.
        var index = new Dictionary<string, int>();
        var low = new Dictionary<string, int>();
        var stack = new Stack<string>();
        var onStack = new HashSet<string>();
        var found = new List<List<string>>();
        int next = 0;
        void Visit(string v)
        {
            index[v] = low[v] = next++;
            stack.Push(v); onStack.Add(v);
            foreach (var w in edges.GetValueOrDefault(v)?.Keys ?? Enumerable.Empty<string>())
            {
                // A visited folder that has left the stack belongs to a finished group and must
                // not lower this one.
                if (!index.ContainsKey(w)) { Visit(w); low[v] = Math.Min(low[v], low[w]); }
                else if (onStack.Contains(w)) low[v] = Math.Min(low[v], index[w]);
            }
            if (low[v] != index[v]) return;
            var group = new List<string>();
            string x;
            do { x = stack.Pop(); onStack.Remove(x); group.Add(x); } while (x != v);
            // A group of one is no cycle, since edges never holds a folder's use of itself.
            if (group.Count > 1) found.Add(group);
        }
        foreach (var v in Folders) if (!index.ContainsKey(v)) Visit(v);
        return found;
    }

    /// <summary>The uses inside a group of folders, as "folder: Type -> folder: Type" lines.</summary>
    public IEnumerable<string> Explain(List<string> folders) =>
        from source in folders
        from pair in edges.GetValueOrDefault(source) ?? new()
        where folders.Contains(pair.Key)
        from use in pair.Value
        select $"{source}: {use.from} -> {pair.Key}: {use.to}";

    static IEnumerable<(Type, string)> SourceFolders(Assembly assembly)
    {
        var pdbPath = Path.ChangeExtension(assembly.Location, ".pdb");
        using var pe = new PEReader(File.OpenRead(assembly.Location));
        var meta = pe.GetMetadataReader();
        using var provider = MetadataReaderProvider.FromPortablePdbStream(File.OpenRead(pdbPath));
        var pdb = provider.GetMetadataReader();
        var documentOf = new Dictionary<int, string>();
        foreach (var handle in meta.MethodDefinitions)
        {
            // The PDB numbers its method rows like the assembly's metadata, so a handle from one
            // reader is valid in the other.
            var doc = pdb.GetMethodDebugInformation(handle).Document;
            if (doc.IsNil) continue;
            var typeRow = MetadataTokens.GetRowNumber(meta.GetMethodDefinition(handle).GetDeclaringType());
            // The first method with a document decides, so a type split over several files counts
            // for one of them.
            documentOf.TryAdd(typeRow, pdb.GetString(pdb.GetDocument(doc).Name));
        }
        // Types without method bodies (interfaces, enums, delegates) carry their documents separately.
        var typeDocuments = new Guid("932E74BC-DBA9-4478-8D46-0F32A7BAB3D3");
        foreach (var handle in pdb.CustomDebugInformation)
        {
            var info = pdb.GetCustomDebugInformation(handle);
            if (info.Parent.Kind != HandleKind.TypeDefinition || pdb.GetGuid(info.Kind) != typeDocuments) continue;
            var blob = pdb.GetBlobReader(info.Value);
            var row = MetadataTokens.GetRowNumber((TypeDefinitionHandle)info.Parent);
            // The blob is a list of compressed document row numbers. Only the first is read, and a
            // document already found through a method stays.
            if (blob.RemainingBytes > 0)
                documentOf.TryAdd(row, pdb.GetString(pdb.GetDocument(MetadataTokens.DocumentHandle(blob.ReadCompressedInteger())).Name));
        }
        // Generated files under obj are left out here so that they cannot shorten the common root.
        var sources = documentOf.Values.Select(p => p.Replace('\\', '/')).Where(p => !p.Contains("/obj/")).ToList();
        var root = CommonFolder(sources);
        var module = assembly.ManifestModule;
        foreach (var (row, path) in documentOf)
        {
            var file = path.Replace('\\', '/');
            if (file.Contains("/obj/") || !file.StartsWith(root)) continue;
            Type? type;
            try { type = module.ResolveType(MetadataTokens.GetToken(MetadataTokens.TypeDefinitionHandle(row))); }
            catch (ArgumentException) { continue; }
            // With root "/s/", the file "/s/gameplay/lane/X.cs" gives "gameplay/lane", and a file
            // directly in the root gives an empty string.
            var folder = Path.GetDirectoryName(file[root.Length..])!.Replace('\\', '/');
            yield return (Outermost(type), folder);
        }
    }

    /// <summary>
    /// Needs at least one path. It cuts the first path's folder back one segment at a time:
    /// "/s/a/b/" against "/s/a/c/Y.cs" becomes "/s/a/". The kept slash stops "/s/a/" from matching
    /// "/s/ab/", and the loop ends at the latest with an empty prefix.
    /// </summary>
    static string CommonFolder(List<string> paths)
    {
        var prefix = paths[0][..(paths[0].LastIndexOf('/') + 1)];
        foreach (var p in paths)
            while (!p.StartsWith(prefix)) prefix = prefix[..(prefix.TrimEnd('/').LastIndexOf('/') + 1)];
        return prefix;
    }

    /// <summary>
    /// DeclaredOnly charges an inherited member to the type that declares it, not to its heirs too.
    /// </summary>
    const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance |
                                  BindingFlags.Static | BindingFlags.DeclaredOnly;

    static IEnumerable<Type> UsedTypes(Type type)
    {
        var found = new HashSet<Type>();
        void Add(Type? t)
        {
            // The set also ends the recursion when a generic argument leads back to a type already
            // seen.
            if (t == null || !found.Add(t)) return;
            if (t.HasElementType) Add(t.GetElementType());
            if (t.IsGenericType) foreach (var a in t.GetGenericArguments()) Add(a);
        }
        Add(type.BaseType);
        foreach (var i in type.GetInterfaces()) Add(i);
        foreach (var f in type.GetFields(Declared)) Add(f.FieldType);
        foreach (var p in type.GetProperties(Declared)) Add(p.PropertyType);
        foreach (var m in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
        {
            if (m is MethodInfo mi) Add(mi.ReturnType);
            foreach (var p in m.GetParameters()) Add(p.ParameterType);
            foreach (var used in BodyTypes(m)) Add(used);
        }
        // Arrays and references drop out because their element types were added on their own.
        // Closed generics become definitions, the form folderOf has as keys: List<Foo[]> yields
        // List<> and Foo.
        return found.Where(t => !t.IsGenericParameter && !t.HasElementType).Select(t => t.IsGenericType ? t.GetGenericTypeDefinition() : t);
    }

    static readonly OpCode[] oneByte = new OpCode[0x100], twoByte = new OpCode[0x100];

    static FolderGraph()
    {
        foreach (var f in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            var op = (OpCode)f.GetValue(null)!;
            var value = (ushort)op.Value;
            // Two-byte opcodes share the prefix 0xFE, so the low byte is enough as index: ceq,
            // 0xFE01, goes to slot 1.
            if (op.Size == 1) oneByte[value] = op; else twoByte[value & 0xff] = op;
        }
    }

    static IEnumerable<Type> BodyTypes(MethodBase method)
    {
        // Abstract and extern methods have no IL body.
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il == null) yield break;
        // Tokens inside generic code may refer to type parameters, which resolve only with these
        // arguments.
        var typeArgs = method.DeclaringType!.IsGenericType ? method.DeclaringType.GetGenericArguments() : null;
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        for (int i = 0; i < il.Length;)
        {
            var op = il[i] == 0xFE ? twoByte[il[i + 1]] : oneByte[il[i]];
            i += op.Size;
            // The operand size must be exact, or the walk would read operand bytes as opcodes. A
            // switch holds a count and that many 4-byte targets, so three targets take 16 bytes.
            int size = op.OperandType switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, i),
                _ => 4,
            };
            if (op.OperandType is OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineType or OperandType.InlineTok)
            {
                MemberInfo? member = null;
                // A token that cannot be resolved leaves member null and counts as no use.
                try { member = method.Module.ResolveMember(BitConverter.ToInt32(il, i), typeArgs, methodArgs); }
                catch (ArgumentException) { }
                switch (member)
                {
                    case Type t: yield return t; break;
                    case FieldInfo f: yield return f.DeclaringType!; yield return f.FieldType; break;
                    case MethodBase m:
                        yield return m.DeclaringType!;
                        // A call to Get<Foo>() uses Foo as well as the type that declares Get.
                        if (m is MethodInfo mi && mi.IsGenericMethod) foreach (var a in mi.GetGenericArguments()) yield return a;
                        break;
                }
            }
            i += size;
        }
    }
}
