using System.Reflection;
using System.Reflection.Emit;

namespace Deepshaft.Tests.Architecture;

/// <summary>Reads the members a method body names: the operand tokens of its IL, its locals and its catch types.</summary>
internal static class MethodBodyReader
{
    private static readonly OpCode?[] oneByte = new OpCode?[256];
    private static readonly OpCode?[] twoByte = new OpCode?[256];

    static MethodBodyReader()
    {
        foreach (var field in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (field.GetValue(null) is not OpCode code) continue;
            var value = (ushort)code.Value;
            if (value < 0x100) oneByte[value] = code;
            else if ((value & 0xFF00) == 0xFE00) twoByte[value & 0xFF] = code;
        }
    }

    /// <summary>Calls <paramref name="found"/> with every type and member the body of <paramref name="method"/> names.
    /// Tokens that do not resolve (a missing assembly, a malformed body) are skipped.</summary>
    public static void Read(MethodBase method, Action<Type> type, Action<MemberInfo> found)
    {
        MethodBody? body;
        try { body = method.GetMethodBody(); }
        catch (Exception) { return; }
        if (body is null) return;

        foreach (var local in body.LocalVariables) type(local.LocalType);
        foreach (var clause in body.ExceptionHandlingClauses)
            if (clause.Flags == ExceptionHandlingClauseOptions.Clause && TryCatchType(clause) is { } caught) type(caught);

        var il = body.GetILAsByteArray();
        if (il is null) return;
        // The generic context of the body: its declaring type's parameters and its own.
        var typeArguments = method.DeclaringType is { IsGenericType: true } owner ? owner.GetGenericArguments() : null;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        var module = method.Module;

        var at = 0;
        while (at < il.Length)
        {
            OpCode? code;
            if (il[at] == 0xFE)
            {
                if (at + 1 >= il.Length) return;
                code = twoByte[il[at + 1]];
                at += 2;
            }
            else code = oneByte[il[at++]];
            if (code is not { } op) return; // not IL we know: stop rather than read garbage

            switch (op.OperandType)
            {
                case OperandType.InlineField:
                case OperandType.InlineMethod:
                case OperandType.InlineTok:
                case OperandType.InlineType:
                    if (at + 4 > il.Length) return;
                    if (Resolve(module, BitConverter.ToInt32(il, at), typeArguments, methodArguments) is { } member) found(member);
                    at += 4;
                    break;
                case OperandType.InlineSwitch:
                    if (at + 4 > il.Length) return;
                    at += 4 + 4 * BitConverter.ToInt32(il, at);
                    break;
                default:
                    at += OperandSize(op.OperandType);
                    break;
            }
        }
    }

    private static int OperandSize(OperandType operand) => operand switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        _ => 4, // branch targets, 32-bit numbers, strings, signatures, single floats
    };

    private static MemberInfo? Resolve(Module module, int token, Type[]? typeArguments, Type[]? methodArguments)
    {
        try { return module.ResolveMember(token, typeArguments, methodArguments); }
        catch (Exception) { return null; }
    }

    private static Type? TryCatchType(ExceptionHandlingClause clause)
    {
        try { return clause.CatchType; }
        catch (Exception) { return null; }
    }
}
