/*
 * Builds a graph of which groups of types use which, by reflection, and finds the cycles in such a
 * graph. Read names each type's group through groupOf, takes the types it touches from UsedTypes,
 * which hands method bodies to BodyTypes, and lets Collect reduce them to plain definitions before
 * an edge is recorded. BodyTypes decodes the IL by hand with the opcode table, the one piece of
 * shared state, filled when the class is initialised and only read afterwards. Cycles needs
 * nothing but the finished map, so it takes the result of either Read overload.
 */
using System;
using System.Collections.Generic;
using System.Reflection;
using System.Reflection.Emit;

namespace Brimzel.Tests.Architecture;

/// <summary>
/// Which namespaces of an assembly use which, read from the compiled code: base types,
/// interfaces, attributes, field, property and method signatures, locals and every type,
/// method and field a method body names. Only namespaces under <c>root</c> are kept.
/// </summary>
public static class NamespaceGraph
{
    private static readonly Dictionary<short, OpCode> OpCodesByValue = ReadOpCodes();

    private const BindingFlags Declared =
        BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance |
        BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>Every edge from a namespace of the assembly to another namespace under the root, with one type that shows it.</summary>
    public static SortedDictionary<string, SortedDictionary<string, string>> Read(Assembly assembly, string root) =>
        Read(assembly, t => t.Namespace is { } ns && Under(ns, root) ? ns : null);

    /// <summary>The same for any grouping of types: <paramref name="groupOf"/> names a type's group, null for none.</summary>
    public static SortedDictionary<string, SortedDictionary<string, string>> Read(Assembly assembly, Func<Type, string?> groupOf)
    {
        var edges = new SortedDictionary<string, SortedDictionary<string, string>>(StringComparer.Ordinal);
        foreach (var type in assembly.GetTypes())
        {
            var from = groupOf(type);
            if (from == null) continue;
            // The entry is made before any use is known, so a group that uses no other still
            // appears as a key with an empty map.
            if (!edges.TryGetValue(from, out var targets))
            {
                targets = new SortedDictionary<string, string>(StringComparer.Ordinal);
                edges[from] = targets;
            }
            var seen = new HashSet<Type>();
            foreach (var used in UsedTypes(type))
                Collect(used, seen);
            foreach (var used in seen)
            {
                var to = groupOf(used);
                if (to == null || to == from) continue;
                targets.TryAdd(to, type.FullName + " uses " + used.FullName);
            }
        }
        return edges;
    }

    /// <summary>
    /// The added dot keeps look-alikes out: with root A.B, both A.B and A.B.C pass but A.BC does
    /// not.
    /// </summary>
    private static bool Under(string ns, string root) =>
        ns == root || ns.StartsWith(root + ".", StringComparison.Ordinal);

    /// <summary>
    /// Unwraps a type until only definitions are left: a List of Foo arrays adds Foo and the open
    /// List definition. Null and generic parameters add nothing, so callers may pass them freely.
    /// </summary>
    private static void Collect(Type? type, HashSet<Type> seen)
    {
        if (type == null || type.IsGenericParameter) return;
        if (type.HasElementType)
        {
            Collect(type.GetElementType(), seen);
            return;
        }
        if (type.IsGenericType && !type.IsGenericTypeDefinition)
        {
            foreach (var argument in type.GetGenericArguments()) Collect(argument, seen);
            type = type.GetGenericTypeDefinition();
        }
        seen.Add(type);
    }

    /// <summary>
    /// DeclaredOnly leaves inherited members to the type that declares them, but GetInterfaces also
    /// returns interfaces taken from base types. Entries can repeat or be null, such as the base
    /// type of an interface; Collect and its set deal with both.
    /// </summary>
    private static IEnumerable<Type?> UsedTypes(Type type)
    {
        yield return type.BaseType;
        foreach (var i in type.GetInterfaces()) yield return i;
        foreach (var a in type.CustomAttributes) yield return a.AttributeType;
        foreach (var field in type.GetFields(Declared))
        {
            yield return field.FieldType;
            foreach (var a in field.CustomAttributes) yield return a.AttributeType;
        }
        foreach (var property in type.GetProperties(Declared)) yield return property.PropertyType;
        foreach (var e in type.GetEvents(Declared)) yield return e.EventHandlerType;
        var methods = new List<MethodBase>(type.GetMethods(Declared));
        // Static is among the flags, so this includes the type initialiser, whose body holds the
        // static field initialisers.
        methods.AddRange(type.GetConstructors(Declared));
        foreach (var method in methods)
        {
            if (method is MethodInfo info) yield return info.ReturnType;
            foreach (var p in method.GetParameters()) yield return p.ParameterType;
            foreach (var a in method.CustomAttributes) yield return a.AttributeType;
            var body = method.GetMethodBody();
            if (body == null) continue;
            foreach (var local in body.LocalVariables) yield return local.LocalType;
            var il = body.GetILAsByteArray();
            if (il == null) continue;
            foreach (var used in BodyTypes(method, il)) yield return used;
        }
    }

    private static IEnumerable<Type?> BodyTypes(MethodBase method, byte[] il)
    {
        var module = method.Module;
        // Tokens inside generic code can refer to type parameters of the enclosing type or method,
        // and ResolveMember needs both lists to resolve those.
        var typeArguments = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        var methodArguments = method is MethodInfo { IsGenericMethod: true } ? method.GetGenericArguments() : null;
        var at = 0;
        while (at < il.Length)
        {
            short value = il[at++];
            // 0xFE is the first byte of a two-byte opcode: ceq is FE 01, which becomes 0xFE01, or
            // -511 as a short, the same value OpCodes.Ceq carries as its key in the table.
            if (value == 0xFE) value = (short)(0xFE00 | il[at++]);
            var op = OpCodesByValue[value];
            switch (op.OperandType)
            {
                case OperandType.InlineMethod:
                case OperandType.InlineField:
                case OperandType.InlineType:
                case OperandType.InlineTok:
                    var token = BitConverter.ToInt32(il, at);
                    var member = module.ResolveMember(token, typeArguments, methodArguments);
                    if (member is Type t) yield return t;
                    else if (member != null)
                    {
                        yield return member.DeclaringType;
                        if (member is FieldInfo f) yield return f.FieldType;
                        if (member is MethodInfo m)
                        {
                            yield return m.ReturnType;
                            if (m.IsGenericMethod)
                                foreach (var a in m.GetGenericArguments()) yield return a;
                        }
                    }
                    at += 4;
                    break;
                case OperandType.InlineSwitch:
                    var count = BitConverter.ToInt32(il, at);
                    // A switch holds a count and then that many four-byte targets, so three cases
                    // take 4 + 12 = 16 bytes.
                    at += 4 + 4 * count;
                    break;
                default:
                    at += OperandSize(op.OperandType);
                    break;
            }
        }
    }

    /// <summary>
    /// Sizes must be exact, because one wrong step would make BodyTypes read operand bytes as
    /// opcodes. The default of four covers branch targets, int, string and signature operands, and
    /// also ShortInlineR, a 32-bit float despite its name.
    /// </summary>
    private static int OperandSize(OperandType type) => type switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        _ => 4,
    };

    private static Dictionary<short, OpCode> ReadOpCodes()
    {
        var map = new Dictionary<short, OpCode>();
        foreach (var field in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
            if (field.GetValue(null) is OpCode op) map[op.Value] = op;
        return map;
    }

    /// <summary>The namespaces that lie on a cycle, each cycle as one group of two or more (Tarjan's strongly connected components).</summary>
    public static List<List<string>> Cycles(SortedDictionary<string, SortedDictionary<string, string>> edges)
    {
        // index is the order of first visit; low is the smallest index a node is known to reach
        // among the nodes still on the stack.
        var index = new Dictionary<string, int>();
        var low = new Dictionary<string, int>();
        var stack = new Stack<string>();
        var onStack = new HashSet<string>();
        var groups = new List<List<string>>();
        var next = 0;

        void Visit(string node)
        {
            index[node] = low[node] = next++;
            stack.Push(node);
            onStack.Add(node);
            // A target can lack an entry of its own, for instance a type from another assembly
            // that groupOf accepts; it then counts as a node without edges.
            if (edges.TryGetValue(node, out var targets))
            {
                foreach (var to in targets.Keys)
                {
                    if (!index.TryGetValue(to, out var seen))
                    {
                        Visit(to);
                        low[node] = Math.Min(low[node], low[to]);
                    }
                    else if (onStack.Contains(to))
                        low[node] = Math.Min(low[node], seen);
                }
            }
            // Only the first visited node of a component keeps low equal to index, and everything
            // above it on the stack belongs with it. With edges A to B, B to A and B to C: C has
            // index and low 2, so it is popped alone and dropped; B has index 1 but low 0 and
            // returns; A has 0 for both and pops B and A as one group.
            if (low[node] != index[node]) return;
            var group = new List<string>();
            string member;
            do
            {
                member = stack.Pop();
                onStack.Remove(member);
                group.Add(member);
            } while (member != node);
            if (group.Count > 1)
            {
                group.Sort(StringComparer.Ordinal);
                groups.Add(group);
            }
        }

        foreach (var node in edges.Keys)
            if (!index.ContainsKey(node)) Visit(node);
        return groups;
    }
}
