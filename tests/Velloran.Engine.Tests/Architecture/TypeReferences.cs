/*
 * Collects the types that one type depends on, from its metadata and from the IL of its methods.
 * Of gathers them in a set through its local Add, which reduces each type to its definition. For
 * each method, BodyReferences walks the instructions and hands member tokens to Resolve, which
 * turns them into types. The walk stays in step only while each operand is skipped by its exact
 * size. Nested types are not followed, so a caller passes them in separately and uses Outermost to
 * credit them.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Velloran.Engine.Tests.Architecture;

/// <summary>
/// The types one type uses, read by reflection: its base and interfaces, its members' signatures, its
/// attributes and the types, methods and fields its method bodies name (from their IL). Compiler-made
/// nested types (closures, iterators) count for the type that declares them.
/// </summary>
internal static class TypeReferences
{
    /// <summary>
    /// Keyed by the signed short that OpCode.Value returns, so two-byte opcodes have negative keys:
    /// 0xFE01 is -511.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(static f => (OpCode)f.GetValue(null)!)
        .ToDictionary(static o => o.Value);

    /// <summary>
    /// DeclaredOnly leaves inherited members to the base type, which is itself added as a use.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance
        | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>The outermost declaring type: the one whose namespace a nested type belongs to.</summary>
    public static Type Outermost(Type type)
    {
        while (type.DeclaringType is { } outer)
            type = outer;
        return type;
    }

    /// <summary>
    /// The result can hold the type itself and types of other assemblies; CompiledUses filters out
    /// the latter.
    /// </summary>
    public static HashSet<Type> Of(Type type)
    {
        var found = new HashSet<Type>();
        void Add(Type? t)
        {
            if (t is null)
                return;
            // Arrays, pointers and by-ref types are peeled one layer per call, so Foo[][] ends as
            // Foo.
            if (t.HasElementType)
            {
                Add(t.GetElementType());
                return;
            }
            if (t.IsGenericParameter)
                return;
            // A constructed type counts as its arguments and its definition: Dictionary<string,
            // Foo[]> adds string, Foo and Dictionary<,>.
            if (t.IsGenericType && !t.IsGenericTypeDefinition)
            {
                foreach (var a in t.GetGenericArguments())
                    Add(a);
                t = t.GetGenericTypeDefinition();
            }
            found.Add(t);
        }

        Add(type.BaseType);
        foreach (var i in type.GetInterfaces())
            Add(i);
        // Reads the attribute data without creating the attributes, so none of their code runs.
        foreach (var a in type.GetCustomAttributesData())
            Add(a.AttributeType);
        foreach (var f in type.GetFields(Declared))
            Add(f.FieldType);
        foreach (var p in type.GetProperties(Declared))
            Add(p.PropertyType);
        foreach (var e in type.GetEvents(Declared))
            Add(e.EventHandlerType);
        // Property and event accessors are methods too, so their bodies are covered here. Field
        // initialisers are covered through the constructors, static ones included.
        foreach (var m in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
        {
            if (m is MethodInfo mi)
                Add(mi.ReturnType);
            foreach (var p in m.GetParameters())
                Add(p.ParameterType);
            foreach (var t in BodyReferences(m))
                Add(t);
        }
        return found;
    }

    private static IEnumerable<Type> BodyReferences(MethodBase method)
    {
        var body = method.GetMethodBody();
        // Abstract and extern methods have no IL body.
        if (body is null)
            yield break;
        foreach (var local in body.LocalVariables)
            yield return local.LocalType;
        var il = body.GetILAsByteArray() ?? [];
        // Tokens in generic code can refer to type parameters, and ResolveMember needs these
        // arguments to resolve them.
        var typeArgs = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        var module = method.Module;
        for (var i = 0; i < il.Length;)
        {
            short value = il[i++];
            // 0xFE is the prefix of two-byte opcodes. The cast has to give the same negative value
            // as the table's key.
            if (value == 0xFE)
                value = (short)(0xFE00 | il[i++]);
            var op = OpCodesByValue[value];
            switch (op.OperandType)
            {
                // These operands are tokens that name a member. String and signature tokens take
                // the default branch, which only skips them.
                case OperandType.InlineMethod:
                case OperandType.InlineField:
                case OperandType.InlineType:
                case OperandType.InlineTok:
                    var token = BitConverter.ToInt32(il, i);
                    i += 4;
                    if (Resolve(module, token, typeArgs, methodArgs) is { } member)
                        foreach (var t in member)
                            yield return t;
                    break;
                case OperandType.InlineSwitch:
                    var count = BitConverter.ToInt32(il, i);
                    // A switch holds a count and then one four-byte offset per target: three
                    // targets take 4 + 12 = 16 bytes.
                    i += 4 + 4 * count;
                    break;
                default:
                    i += OperandSize(op.OperandType);
                    break;
            }
        }
    }

    private static IEnumerable<Type>? Resolve(Module module, int token, Type[]? typeArgs, Type[]? methodArgs)
    {
        // Decides by what the token resolves to and not by the opcode, since an InlineTok operand
        // can be a type, a field or a method.
        switch (module.ResolveMember(token, typeArgs, methodArgs))
        {
            case Type t:
                return [t];
            case FieldInfo f:
                return [f.DeclaringType!, f.FieldType];
            case MethodBase m:
                var types = new List<Type> { m.DeclaringType! };
                if (m is MethodInfo mi)
                {
                    types.Add(mi.ReturnType);
                    // A type argument may appear nowhere else: a call to Make<Foo>() can name Foo
                    // only here.
                    if (mi.IsGenericMethod)
                        types.AddRange(mi.GetGenericArguments());
                }
                types.AddRange(m.GetParameters().Select(static p => p.ParameterType));
                return types;
            default:
                return null;
        }
    }

    /// <summary>
    /// The default of four covers tokens, 32-bit integers, long branch targets and short floats.
    /// InlineSwitch must not come here, because its length varies. A wrong size would make the walk
    /// read operand bytes as opcodes.
    /// </summary>
    private static int OperandSize(OperandType type) => type switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        _ => 4,
    };
}
