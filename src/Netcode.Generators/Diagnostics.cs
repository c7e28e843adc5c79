/*
 * Describes the build errors for misdeclared remote methods and the types that hold them. In each
 * message {0} is filled in when the error is reported; RemoteModel.From does so for Shape,
 * ConnectionPlace and FirstLine, passing "Type.Method", and then gives the method up.
 */
using Microsoft.CodeAnalysis;

namespace Netcode.Generators;

/// <summary>The errors the remote-call generator reports on a misdeclared component or method.</summary>
internal static class Diagnostics
{
    private const string Category = "Netcode";

    public static readonly DiagnosticDescriptor NotPartial = new("NET001", "Network component must be partial",
        "'{0}' declares remote methods and must be partial (with every type around it) so their senders can be generated", Category, DiagnosticSeverity.Error, true);

    /// <summary>
    /// {1} receives the exact statement to write, such as "if (SendFire(target)) return;" for
    /// Fire(target).
    /// </summary>
    public static readonly DiagnosticDescriptor FirstLine = new("NET002", "Remote method must begin by sending itself",
        "'{0}' must begin with: {1}", Category, DiagnosticSeverity.Error, true);

    /// <summary>
    /// One descriptor covers several faults: From reports it once for the method's own modifiers
    /// and return type, and again for a by-reference parameter.
    /// </summary>
    public static readonly DiagnosticDescriptor Shape = new("NET003", "Remote method shape",
        "'{0}' must be a non-static, non-generic, non-override void method without ref, in or out parameters", Category, DiagnosticSeverity.Error, true);

    public static readonly DiagnosticDescriptor ConnectionPlace = new("NET004", "Connection parameter place",
        "'{0}': a connection parameter may only be a command's last or a targeted call's first", Category, DiagnosticSeverity.Error, true);

    /// <summary>
    /// Generated member names come from the method's name alone, so two overloads would collide.
    /// </summary>
    public static readonly DiagnosticDescriptor Overloaded = new("NET005", "Remote methods cannot be overloaded",
        "'{0}': remote methods cannot be overloaded", Category, DiagnosticSeverity.Error, true);

    public static readonly DiagnosticDescriptor Generic = new("NET006", "Network component cannot be generic",
        "'{0}' declares remote methods and cannot be generic", Category, DiagnosticSeverity.Error, true);

    public static readonly DiagnosticDescriptor NotBehaviour = new("NET007", "Remote methods belong to network components",
        "'{0}' declares remote methods but does not derive from NetworkBehaviour", Category, DiagnosticSeverity.Error, true);
}
