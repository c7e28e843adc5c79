/*
 * Turns a method symbol into the plain data the generator writes from, or into a reported error.
 * From reads the attributes first, because the kind they set decides where a connection parameter
 * may stand, then checks the method's shape and parameters, and last has StartsWithSend compare
 * the body's first statement with the expected send call. The first fault found ends the check
 * with one diagnostic and a null result.
 */
using System.Collections.Generic;
using System.Linq;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Netcode.Generators;

/// <summary>One remote method as the generator writes it: kind, settings from its attribute, parameters.</summary>
internal sealed class RemoteModel
{
    /// <summary>
    /// Fully qualified names compile whatever using directives surround them; the added option
    /// keeps the "?" on nullable reference types, which the plain format drops.
    /// </summary>
    private static readonly SymbolDisplayFormat TypeFormat = SymbolDisplayFormat.FullyQualifiedFormat
        .AddMiscellaneousOptions(SymbolDisplayMiscellaneousOptions.IncludeNullableReferenceTypeModifier);

    public string Name = "";
    public string Kind = "";
    public int Channel;
    public bool RequiresAuthority;
    public bool IncludeOwner = true;
    public List<(string Type, string Name)> Parameters = new();

    /// <summary>Index of the connection parameter (a command's sender, a targeted call's target), or -1.</summary>
    public int ConnectionParameter = -1;

    /// <summary>
    /// Fire gives __remote_Fire and __RunFire. Parameters play no part in either name.
    /// </summary>
    public string Field => "__remote_" + Name;
    public string Invoker => "__Run" + Name;

    /// <summary>
    /// Returns null once an error has been reported, so the caller must skip the method. Kind stays
    /// empty when none of the three attributes is present.
    /// </summary>
    public static RemoteModel? From(SourceProductionContext context, IMethodSymbol method)
    {
        var model = new RemoteModel { Name = method.Name };
        foreach (var a in method.GetAttributes())
        {
            switch (a.AttributeClass?.ToDisplayString())
            {
                // The default is set before the named arguments are read, so an explicit
                // requiresAuthority = false still wins.
                case "Netcode.CommandAttribute": model.Kind = "Command"; model.RequiresAuthority = true; break;
                case "Netcode.ClientRpcAttribute": model.Kind = "ClientRpc"; break;
                case "Netcode.TargetRpcAttribute": model.Kind = "TargetRpc"; break;
                // Goes on to the next attribute, so a foreign attribute with an argument of the
                // same name cannot change the settings.
                default: continue;
            }
            foreach (var arg in a.NamedArguments)
            {
                // Only channel 1 is kept; any other number, such as 2, becomes 0.
                if (arg.Key == "channel" && arg.Value.Value is int c) model.Channel = c == 1 ? 1 : 0;
                if (arg.Key == "requiresAuthority" && arg.Value.Value is bool r) model.RequiresAuthority = r;
                if (arg.Key == "includeOwner" && arg.Value.Value is bool o) model.IncludeOwner = o;
            }
        }
        var location = method.Locations.FirstOrDefault();
        var fullName = method.ContainingType.Name + "." + method.Name;
        if (method.IsStatic || method.IsGenericMethod || !method.ReturnsVoid || method.IsOverride)
        {
            context.ReportDiagnostic(Diagnostic.Create(Diagnostics.Shape, location, fullName));
            return null;
        }
        var ps = method.Parameters;
        for (var i = 0; i < ps.Length; i++)
        {
            if (ps[i].RefKind != RefKind.None)
            {
                context.ReportDiagnostic(Diagnostic.Create(Diagnostics.Shape, location, fullName));
                return null;
            }
            // Trimming the "?" makes a nullable connection parameter count the same as a plain
            // one.
            var isConnection = ps[i].Type.ToDisplayString().TrimEnd('?') == "Netcode.NetworkConnection";
            if (isConnection)
            {
                // With parameters (int a, NetworkConnection c), c has index 1: fine for a command,
                // where 1 is the last index, but refused for a targeted call, which allows only
                // index 0.
                var allowed = (model.Kind == "Command" && i == ps.Length - 1) || (model.Kind == "TargetRpc" && i == 0);
                if (!allowed)
                {
                    context.ReportDiagnostic(Diagnostic.Create(Diagnostics.ConnectionPlace, location, fullName));
                    return null;
                }
                model.ConnectionParameter = i;
            }
            // The "@" lets a parameter named after a keyword, such as event, compile in the
            // generated code.
            model.Parameters.Add((ps[i].Type.ToDisplayString(TypeFormat), "@" + ps[i].Name));
        }
        if (!StartsWithSend(method, model))
        {
            var args = string.Join(", ", ps.Select(p => p.Name));
            context.ReportDiagnostic(Diagnostic.Create(Diagnostics.FirstLine, location, fullName, $"if (Send{method.Name}({args})) return;"));
            return null;
        }
        return model;
    }

    // The body must begin with: if (SendX(a, b, ...)) return;
    private static bool StartsWithSend(IMethodSymbol method, RemoteModel model)
    {
        // An expression-bodied method has no block body, so it finds nothing here and is refused.
        var syntax = method.DeclaringSyntaxReferences.Select(r => r.GetSyntax()).OfType<MethodDeclarationSyntax>().FirstOrDefault(m => m.Body is not null);
        if (syntax?.Body is null || syntax.Body.Statements.Count == 0) return false;
        if (syntax.Body.Statements[0] is not IfStatementSyntax { Else: null } first) return false;
        // Accepts both "return;" and a block holding just that statement.
        var returns = first.Statement is ReturnStatementSyntax { Expression: null }
            || first.Statement is BlockSyntax { Statements: { Count: 1 } s } && s[0] is ReturnStatementSyntax { Expression: null };
        if (!returns) return false;
        // The call must be a bare name: this.SendFire(a) is a member access and does not match.
        if (first.Condition is not InvocationExpressionSyntax { Expression: IdentifierNameSyntax id } call || id.Identifier.ValueText != "Send" + model.Name) return false;
        var args = call.ArgumentList.Arguments;
        if (args.Count != method.Parameters.Length) return false;
        // Each argument must be the parameter of the same position, by name. For Fire(a, b) only
        // SendFire(a, b) passes; SendFire(b, a), SendFire(a, 1) and SendFire(a, b: b) do not.
        for (var i = 0; i < args.Count; i++)
            if (args[i].NameColon is not null || args[i].RefKindKeyword.ValueText.Length > 0
                || args[i].Expression is not IdentifierNameSyntax a || a.Identifier.ValueText != method.Parameters[i].Name)
                return false;
        return true;
    }
}
