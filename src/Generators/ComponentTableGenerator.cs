using System.Collections.Generic;
using System.Collections.Immutable;
using System.Linq;
using System.Text;
using System.Threading;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace ShopFloor.Generators;

/// <summary>
/// Writes, for each project, the table the engine reads instead of looking at component types by
/// reflection (which a trimmed, ahead-of-time compiled game cannot do): for every class derived
/// from the engine's Component, which optional callbacks it overrides; and for every
/// <c>Invoke("Name", seconds)</c> whose name is a constant (a literal or nameof), a call of that
/// method. The table registers itself when the assembly is loaded (a module initializer).
/// </summary>
[Generator(LanguageNames.CSharp)]
public sealed class ComponentTableGenerator : IIncrementalGenerator
{
    const string ComponentName = "ShopFloor.Engine.Component";
    static readonly string[] Triggers = { "OnTriggerEnter", "OnTriggerStay", "OnTriggerExit" };

    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        var types = context.SyntaxProvider.CreateSyntaxProvider(
                static (node, _) => node is ClassDeclarationSyntax { BaseList: not null },
                static (ctx, ct) => DescribeType(ctx, ct))
            .Where(static e => e is not null)
            .Select(static (e, _) => e!);
        var calls = context.SyntaxProvider.CreateSyntaxProvider(
                static (node, _) => node is InvocationExpressionSyntax inv && NamedInvoke(inv.Expression),
                static (ctx, ct) => DescribeCall(ctx, ct))
            .Where(static e => e is not null)
            .Select(static (e, _) => e!);
        var assembly = context.CompilationProvider.Select(static (c, _) => c.AssemblyName ?? "Assembly");
        context.RegisterSourceOutput(types.Collect().Combine(calls.Collect()).Combine(assembly),
            static (spc, all) => Emit(spc, all.Left.Left, all.Left.Right, all.Right));
    }

    static bool NamedInvoke(ExpressionSyntax e) => e switch
    {
        IdentifierNameSyntax id => id.Identifier.ValueText == "Invoke",
        MemberAccessExpressionSyntax ma => ma.Name.Identifier.ValueText == "Invoke",
        _ => false,
    };

    static TypeEntry? DescribeType(GeneratorSyntaxContext ctx, CancellationToken ct)
    {
        if (ctx.SemanticModel.GetDeclaredSymbol((ClassDeclarationSyntax)ctx.Node, ct) is not INamedTypeSymbol type || !IsComponent(type)) return null;
        bool fixedUpdate = false, update = false, lateUpdate = false, triggers = false;
        for (var t = type; t != null && t.ToDisplayString() != ComponentName; t = t.BaseType)
            foreach (var m in t.GetMembers().OfType<IMethodSymbol>())
            {
                if (!m.IsOverride) continue;
                fixedUpdate |= m.Name == "FixedUpdate" && m.Parameters.Length == 0;
                update |= m.Name == "Update" && m.Parameters.Length == 0;
                lateUpdate |= m.Name == "LateUpdate" && m.Parameters.Length == 0;
                triggers |= Triggers.Contains(m.Name) && m.Parameters.Length == 1;
            }
        return new TypeEntry(Key(type), TypeExpression(type), fixedUpdate, update, lateUpdate, triggers);
    }

    static CallEntry? DescribeCall(GeneratorSyntaxContext ctx, CancellationToken ct)
    {
        var inv = (InvocationExpressionSyntax)ctx.Node;
        if (ctx.SemanticModel.GetSymbolInfo(inv, ct).Symbol is not IMethodSymbol invoke
            || invoke.ContainingType?.ToDisplayString() != ComponentName || invoke.Parameters.Length != 2
            || invoke.Parameters[0].Type.SpecialType != SpecialType.System_String || inv.ArgumentList.Arguments.Count < 1) return null;
        var receiver = inv.Expression is MemberAccessExpressionSyntax ma
            ? ctx.SemanticModel.GetTypeInfo(ma.Expression, ct).Type as INamedTypeSymbol
            : ctx.SemanticModel.GetEnclosingSymbol(inv.SpanStart, ct)?.ContainingType;
        // A name known only at run time is looked up then, and said in the log when missing.
        if (receiver == null || ctx.SemanticModel.GetConstantValue(inv.ArgumentList.Arguments[0].Expression, ct).Value is not string name) return null;
        for (var t = receiver; t != null; t = t.BaseType)
        {
            var method = t.GetMembers(name).OfType<IMethodSymbol>()
                .FirstOrDefault(m => !m.IsStatic && m.MethodKind == MethodKind.Ordinary && m.Parameters.Length == 0 && m.TypeParameters.Length == 0);
            if (method == null) continue;
            var owner = method.ContainingType;
            string kind = owner.IsGenericType || !Accessible(owner) ? "reflect" : Accessible(method) ? "direct" : "accessor";
            return new CallEntry(Key(owner), TypeExpression(owner), name, kind,
                owner.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat),
                method.ReturnsVoid ? "void" : method.ReturnType.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat));
        }
        return null;
    }

    static bool IsComponent(INamedTypeSymbol type)
    {
        for (var t = type.BaseType; t != null; t = t.BaseType)
            if (t.ToDisplayString() == ComponentName) return true;
        return false;
    }

    static string Key(INamedTypeSymbol t) => t.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat);

    static bool Accessible(ISymbol s)
    {
        for (var k = s; k != null && k is not INamespaceSymbol; k = k.ContainingSymbol)
            if (k.DeclaredAccessibility is not (Accessibility.Public or Accessibility.Internal or Accessibility.ProtectedOrInternal)) return false;
        return true;
    }

    /// <summary>An expression for the type's Type: typeof where the generated code can name it, else
    /// found by name as a nested type of its (nameable) container, which the trimmer still follows.</summary>
    static string TypeExpression(INamedTypeSymbol t)
    {
        if (Accessible(t))
            return "typeof(" + (t.IsGenericType ? t.ConstructUnboundGenericType() : t).ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat) + ")";
        return TypeExpression(t.ContainingType) + ".GetNestedType(\"" + t.MetadataName
            + "\", global::System.Reflection.BindingFlags.Public | global::System.Reflection.BindingFlags.NonPublic)!";
    }

    static void Emit(SourceProductionContext spc, ImmutableArray<TypeEntry> types, ImmutableArray<CallEntry> calls, string assembly)
    {
        if (types.IsEmpty && calls.IsEmpty) return;
        var name = new StringBuilder("ComponentTable_");
        foreach (char c in assembly) name.Append(char.IsLetterOrDigit(c) ? c : '_');
        var sb = new StringBuilder();
        sb.AppendLine("// <auto-generated/>");
        sb.AppendLine("#nullable enable");
        sb.AppendLine("namespace ShopFloor.Engine.Generated");
        sb.AppendLine("{");
        sb.AppendLine("    [global::System.CodeDom.Compiler.GeneratedCode(\"ShopFloor.Generators\", \"1.0\")]");
        sb.AppendLine("    internal static class " + name);
        sb.AppendLine("    {");
        sb.AppendLine("        [global::System.Runtime.CompilerServices.ModuleInitializer]");
        sb.AppendLine("        internal static void Register()");
        sb.AppendLine("        {");
        var seen = new HashSet<string>();
        foreach (var t in types.OrderBy(t => t.Key, System.StringComparer.Ordinal))
        {
            if (!seen.Add(t.Key)) continue; // a partial class is declared more than once
            sb.AppendLine($"            global::ShopFloor.Engine.ComponentTypes.Add({t.TypeExpression}, fixedUpdate: {Bool(t.FixedUpdate)}, update: {Bool(t.Update)}, lateUpdate: {Bool(t.LateUpdate)}, triggers: {Bool(t.Triggers)});");
        }
        var accessors = new List<string>();
        var called = new HashSet<string>();
        foreach (var c in calls.OrderBy(c => c.Key + "." + c.Name, System.StringComparer.Ordinal))
        {
            if (!called.Add(c.Key + "." + c.Name)) continue;
            string call = c.Kind switch
            {
                "direct" => $"static c => (({c.TypeName})c).{c.Name}()",
                "accessor" => $"static c => Call{accessors.Count}(({c.TypeName})c)",
                _ => $"global::ShopFloor.Engine.ComponentTypes.Reflected({c.TypeExpression}, \"{c.Name}\")",
            };
            if (c.Kind == "accessor")
                accessors.Add($"        [global::System.Runtime.CompilerServices.UnsafeAccessor(global::System.Runtime.CompilerServices.UnsafeAccessorKind.Method, Name = \"{c.Name}\")]\n"
                    + $"        static extern {c.ReturnType} Call{accessors.Count}({c.TypeName} target);");
            sb.AppendLine($"            global::ShopFloor.Engine.ComponentTypes.AddCall({c.TypeExpression}, \"{c.Name}\", {call});");
        }
        sb.AppendLine("        }");
        foreach (var a in accessors) sb.AppendLine(a);
        sb.AppendLine("    }");
        sb.AppendLine("}");
        spc.AddSource("ComponentTable.g.cs", sb.ToString());
    }

    static string Bool(bool b) => b ? "true" : "false";

    sealed record TypeEntry(string Key, string TypeExpression, bool FixedUpdate, bool Update, bool LateUpdate, bool Triggers);

    sealed record CallEntry(string Key, string TypeExpression, string Name, string Kind, string TypeName, string ReturnType);
}
