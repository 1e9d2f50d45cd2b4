/*
 * Builds a graph of namespace dependencies from compiled assemblies and finds the cycles in it.
 * Read walks the types of each assembly through AddType; after that Cycles and EdgesWithin answer
 * from the stored names alone. Each type mention goes through Add, which reduces it to named types
 * and counts a reference when the target is another of the program's own namespaces. The predicate
 * in _ours is asked about both ends of an edge, so namespaces it rejects stay out of the graph.
 */
using Mono.Cecil;
using Mono.Cecil.Cil;

namespace Engine.Tests.Architecture;

/// <summary>
/// Which namespaces of the program's own assemblies use which, read from the compiled code:
/// base types, interfaces, fields, signatures, locals and every type, method and field an
/// instruction names. A <c>using</c> that nothing needs makes no edge; a fully qualified name does.
/// </summary>
public sealed class NamespaceGraph
{
    private readonly Dictionary<string, Dictionary<string, int>> _edges = new(StringComparer.Ordinal);
    private readonly Func<string, bool> _ours;

    private NamespaceGraph(Func<string, bool> ours) => _ours = ours;

    /// <summary>The namespaces each namespace uses, with how many references make each edge.</summary>
    public IReadOnlyDictionary<string, Dictionary<string, int>> Edges => _edges;

    public static NamespaceGraph Read(IEnumerable<string> assemblyPaths, Func<string, bool> ours)
    {
        var graph = new NamespaceGraph(ours);
        foreach (var path in assemblyPaths)
        {
            // Only names and counts are kept, as strings and numbers, so the module can be
            // disposed at the end of each round.
            using var module = ModuleDefinition.ReadModule(path);
            foreach (var type in module.GetTypes()) graph.AddType(type);
        }
        return graph;
    }

    /// <summary>
    /// A nested type carries no namespace of its own in the metadata, so the outermost declaring
    /// type supplies it.
    /// </summary>
    private static string NamespaceOf(TypeReference type)
    {
        while (type.IsNested) type = type.DeclaringType;
        return type.Namespace;
    }

    private void AddType(TypeDefinition type)
    {
        string from = NamespaceOf(type);
        if (!_ours(from)) return;
        // A namespace is entered even when it uses no other, and Add relies on this entry when it
        // looks up _edges[from].
        _edges.TryAdd(from, new Dictionary<string, int>(StringComparer.Ordinal));
        Add(from, type.BaseType);
        foreach (var i in type.Interfaces) Add(from, i.InterfaceType);
        foreach (var field in type.Fields) Add(from, field.FieldType);
        foreach (var property in type.Properties) Add(from, property.PropertyType);
        foreach (var e in type.Events) Add(from, e.EventType);
        foreach (var method in type.Methods)
        {
            Add(from, method.ReturnType);
            foreach (var p in method.Parameters) Add(from, p.ParameterType);
            if (!method.HasBody) continue;
            foreach (var v in method.Body.Variables) Add(from, v.VariableType);
            foreach (var instruction in method.Body.Instructions) AddOperand(from, instruction);
        }
    }

    private void AddOperand(string from, Instruction instruction)
    {
        switch (instruction.Operand)
        {
            case TypeReference type:
                Add(from, type);
                break;
            case MethodReference method:
                Add(from, method.DeclaringType);
                Add(from, method.ReturnType);
                if (method is GenericInstanceMethod generic)
                    foreach (var argument in generic.GenericArguments) Add(from, argument);
                break;
            case FieldReference field:
                Add(from, field.DeclaringType);
                break;
        }
    }

    private void Add(string from, TypeReference? type)
    {
        switch (type)
        {
            case null or GenericParameter:
                return;
            // Has to stand before TypeSpecification, its base class. A list of Foo counts for
            // Foo's namespace as well as the list's own.
            case GenericInstanceType generic:
                foreach (var argument in generic.GenericArguments) Add(from, argument);
                Add(from, generic.ElementType);
                return;
            // Arrays, pointers and by-reference types are peeled one layer per call until a named
            // type is left.
            case TypeSpecification specification:
                Add(from, specification.ElementType);
                return;
        }
        string to = NamespaceOf(type);
        if (to == from || !_ours(to)) return;
        var targets = _edges[from];
        targets[to] = targets.GetValueOrDefault(to) + 1;
    }

    /// <summary>The groups of two or more namespaces that reach each other (strongly connected components).</summary>
    public List<List<string>> Cycles()
    {
        // Tarjan's algorithm: index is the order of first visit, low the smallest index found
        // reachable among namespaces still on the stack. With A -> B and B -> A, A gets 0 and B
        // gets 1; B sees A on the stack and its low drops to 0, so B closes no group and A, whose
        // low equals its index, pops both.
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        var low = new Dictionary<string, int>(StringComparer.Ordinal);
        var stack = new Stack<string>();
        var onStack = new HashSet<string>(StringComparer.Ordinal);
        var cycles = new List<List<string>>();
        int next = 0;

        void Visit(string v)
        {
            index[v] = low[v] = next++;
            stack.Push(v);
            onStack.Add(v);
            // A target has no entry of its own when no type of that namespace was read, hence the
            // empty fallback.
            foreach (var w in _edges.GetValueOrDefault(v)?.Keys ?? Enumerable.Empty<string>())
            {
                if (!index.TryGetValue(w, out int seen))
                {
                    Visit(w);
                    low[v] = Math.Min(low[v], low[w]);
                }
                else if (onStack.Contains(w))
                {
                    // A visited namespace that has left the stack belongs to a finished group and
                    // cannot lead back here, so it does not count.
                    low[v] = Math.Min(low[v], seen);
                }
            }
            if (low[v] != index[v]) return;
            var group = new List<string>();
            string x;
            do
            {
                x = stack.Pop();
                onStack.Remove(x);
                group.Add(x);
            }
            while (x != v);
            // A group of one lies on no cycle, since Add stores no edge from a namespace to
            // itself.
            if (group.Count > 1) cycles.Add(group.OrderBy(n => n, StringComparer.Ordinal).ToList());
        }

        foreach (var v in _edges.Keys.OrderBy(n => n, StringComparer.Ordinal))
            if (!index.ContainsKey(v)) Visit(v);
        return cycles;
    }

    /// <summary>The edges inside a group, "A -> B (n)" each.</summary>
    public IEnumerable<string> EdgesWithin(IReadOnlyCollection<string> members) =>
        from source in members.OrderBy(n => n, StringComparer.Ordinal)
        from target in _edges.GetValueOrDefault(source) ?? new Dictionary<string, int>()
        where members.Contains(target.Key)
        orderby target.Key
        select $"{source} -> {target.Key} ({target.Value})";
}
