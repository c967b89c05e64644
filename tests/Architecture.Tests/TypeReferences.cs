/*
 * Collects the types that one type depends on, by reflection over its declarations and by walking
 * the IL of its methods. Of gathers the declared part and calls ReadBody for each method and
 * constructor; ReadBody steps through the instructions and hands metadata tokens to AddMember,
 * which resolves them. Everything ends in Add, which reduces a type to its plain parts before
 * storing it in the shared set.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Ferngrove.Architecture.Tests;

/// The types a type's code names: its base and interfaces, its fields, the signatures of its
/// members, and every type, method and field its method bodies use (read from their IL).
public static class TypeReferences
{
    /// <summary>
    /// DeclaredOnly leaves inherited members out; they belong to the base type's own result.
    /// </summary>
    const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Keyed by the signed 16-bit value, so two-byte opcodes have negative keys: FE 01 is stored as
    /// -511.
    /// </summary>
    static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    public static IReadOnlySet<Type> Of(Type type)
    {
        var found = new HashSet<Type>();
        Add(found, type.BaseType);
        foreach (var i in type.GetInterfaces()) Add(found, i);
        foreach (var field in type.GetFields(Declared)) Add(found, field.FieldType);
        foreach (var property in type.GetProperties(Declared)) Add(found, property.PropertyType);
        foreach (var e in type.GetEvents(Declared)) Add(found, e.EventHandlerType);
        // Property and event accessors come along as methods, and static constructors through the
        // Static flag, so their bodies are read too.
        foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
        {
            if (method is MethodInfo info) Add(found, info.ReturnType);
            foreach (var parameter in method.GetParameters()) Add(found, parameter.ParameterType);
            ReadBody(found, method);
        }
        return found;
    }

    static void ReadBody(HashSet<Type> found, MethodBase method)
    {
        var body = method.GetMethodBody();
        // Abstract and interface methods without an implementation have no IL to read.
        if (body is null) return;
        foreach (var local in body.LocalVariables) Add(found, local.LocalType);
        var il = body.GetILAsByteArray() ?? [];
        var module = method.Module;
        // Tokens inside generic code can stand for its type parameters, and ResolveMember needs
        // these arguments to resolve them.
        Type[]? typeArguments = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        Type[]? methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        // Each case must advance by the exact operand size; one byte off and operand data would be
        // read as opcodes from there on.
        for (int at = 0; at < il.Length;)
        {
            // FE is the prefix of a two-byte opcode, so the second byte is joined to it to match
            // the dictionary's keys.
            short value = il[at] == 0xFE ? (short)(0xFE00 | il[at + 1]) : il[at];
            at += il[at] == 0xFE ? 2 : 1;
            var opCode = OpCodesByValue[value];
            switch (opCode.OperandType)
            {
                case OperandType.InlineMethod:
                case OperandType.InlineField:
                case OperandType.InlineType:
                case OperandType.InlineTok:
                    AddMember(found, module, BitConverter.ToInt32(il, at), typeArguments, methodArguments);
                    at += 4;
                    break;
                case OperandType.InlineSwitch:
                    // A switch holds a four-byte count and then that many four-byte targets: three
                    // targets take 16 bytes.
                    at += 4 + 4 * BitConverter.ToInt32(il, at);
                    break;
                case OperandType.InlineI8:
                case OperandType.InlineR:
                    at += 8;
                    break;
                case OperandType.InlineNone:
                    break;
                case OperandType.ShortInlineBrTarget:
                case OperandType.ShortInlineI:
                case OperandType.ShortInlineVar:
                    at += 1;
                    break;
                case OperandType.InlineVar:
                    at += 2;
                    break;
                // The remaining operands, such as long branch targets, 32-bit integers, strings
                // and short floats, take four bytes.
                default:
                    at += 4;
                    break;
            }
        }
    }

    static void AddMember(HashSet<Type> found, Module module, int token, Type[]? typeArguments, Type[]? methodArguments)
    {
        MemberInfo? member;
        try
        {
            member = module.ResolveMember(token, typeArguments, methodArguments);
        }
        catch (ArgumentException)
        {
            return; // a string or signature token: names no member
        }
        switch (member)
        {
            case Type t: Add(found, t); break;
            case FieldInfo f: Add(found, f.DeclaringType); Add(found, f.FieldType); break;
            case MethodBase m:
                Add(found, m.DeclaringType);
                if (m is MethodInfo mi)
                {
                    Add(found, mi.ReturnType);
                    // A type passed only as a generic argument, as in GetComponent<T>(), may
                    // appear nowhere else in the call.
                    foreach (var a in mi.IsGenericMethod ? mi.GetGenericArguments() : []) Add(found, a);
                }
                break;
        }
    }

    /// <summary>
    /// Unwraps arrays, pointers and by-ref types, then splits generics into arguments and
    /// definition: Dictionary&lt;string, Uri[]&gt; adds string, Uri and Dictionary&lt;,&gt;. Type
    /// parameters are dropped, as they name no concrete type.
    /// </summary>
    static void Add(HashSet<Type> found, Type? type)
    {
        if (type is null) return;
        while (type.HasElementType) type = type.GetElementType()!;
        if (type.IsGenericParameter) return;
        if (type.IsGenericType && !type.IsGenericTypeDefinition)
        {
            foreach (var argument in type.GetGenericArguments()) Add(found, argument);
            type = type.GetGenericTypeDefinition();
        }
        found.Add(type);
    }
}
