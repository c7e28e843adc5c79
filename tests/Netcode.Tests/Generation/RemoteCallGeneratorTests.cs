/*
 * Compiles small source texts in memory with RemoteCallGenerator attached and checks the
 * diagnostics and the code it adds. Run does the work for the tests: it parses the text, runs the
 * generator, and returns the diagnostics together with the generated text. Two tests expect clean
 * results and look for exact fragments of generated code, so a change in the generator's output
 * format shows up here; the theory expects a given error id.
 */
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Netcode.Generators;

namespace Netcode.Tests.Generation;

/// <summary>The generator run on small components, as the compiler runs it on the game's.</summary>
public class RemoteCallGeneratorTests
{
    private static (IReadOnlyList<Diagnostic> Diagnostics, string Generated) Run(string source)
    {
        // The probe is compiled against the assemblies loaded in the test process. Dynamic
        // assemblies and those without a location have no file to reference, so they are left out.
        // The assembly of NetworkBehaviour is appended explicitly, so the probe does not depend on
        // it being in that list.
        var references = AppDomain.CurrentDomain.GetAssemblies()
            .Where(a => !a.IsDynamic && a.Location.Length > 0)
            .Select(a => MetadataReference.CreateFromFile(a.Location))
            .Append(MetadataReference.CreateFromFile(typeof(NetworkBehaviour).Assembly.Location));
        var compilation = CSharpCompilation.Create("Probe", new[] { CSharpSyntaxTree.ParseText(source) }, references,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
        var driver = CSharpGeneratorDriver.Create(new RemoteCallGenerator());
        driver.RunGeneratorsAndUpdateCompilation(compilation, out var output, out var diagnostics);
        // Generator diagnostics count at any severity, but compiler diagnostics count just as
        // errors. Because the output compilation holds the generated trees too, generated code
        // that does not compile also makes Assert.Empty fail.
        var all = diagnostics.Concat(output.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error)).ToList();
        // The first tree is the probe source itself; the generated trees come after it.
        var generated = string.Join("\n", output.SyntaxTrees.Skip(1).Select(t => t.ToString()));
        return (all, generated);
    }

    [Fact]
    public void A_well_formed_component_compiles_with_a_typed_sender_per_method_and_no_boxing()
    {
        var (diagnostics, generated) = Run("""
            using Netcode;
            namespace Probe;
            public partial class Outer
            {
                public sealed partial class Car : NetworkBehaviour
                {
                    public int last;
                    [Command(channel = 1)] public void CmdSteer(float steer, int seq, NetworkConnection? sender = null) { if (SendCmdSteer(steer, seq, sender)) return; last = seq; }
                    [ClientRpc(includeOwner = false)] public void RpcHonk(string? text) { if (SendRpcHonk(text)) return; }
                    [TargetRpc] public void TargetWelcome(NetworkConnection? target, bool leader) { if (SendTargetWelcome(target, leader)) return; }
                }
            }
            """);
        Assert.Empty(diagnostics);
        Assert.Contains("w.Write<float>(@steer);", generated);
        Assert.Contains("reader.Read<int>()", generated);
        // This searches the whole generated text, so the word would fail the test even inside a
        // longer name or a comment.
        Assert.DoesNotContain("object", generated);
        Assert.Contains("RemoteKind.ClientRpc, 0, false, false", generated);
    }

    [Fact]
    public void A_component_of_the_global_namespace_with_a_registered_argument_type_compiles_clean()
    {
        var (diagnostics, generated) = Run("""
            using Netcode;
            public struct Look { public int paint; }
            public sealed partial class CarProxy : NetworkBehaviour
            {
                [Command(requiresAuthority = false)] public void CmdLook(Look look, NetworkConnection? sender = null) { if (SendCmdLook(look, sender)) return; }
            }
            """);
        Assert.Empty(diagnostics);
        Assert.DoesNotContain("namespace", generated);
        Assert.Contains("reader.Read<global::Look>()", generated);
    }

    /// <summary>
    /// The cases show what each id stands for. NET002: the body does not open with the Send guard
    /// passing its own parameters on, as when it calls Go directly, sends 0 instead of n, or is an
    /// expression. NET001: the class is not partial. NET004: a command's connection comes before
    /// another parameter. NET003: a parameter is passed by ref. NET005: two remote methods share a
    /// name. NET007: the class does not derive from NetworkBehaviour.
    /// </summary>
    [Theory]
    [InlineData("public sealed partial class C : NetworkBehaviour { [Command] public void CmdGo(int n) { Go(n); } void Go(int n) { } }", "NET002")]
    [InlineData("public sealed partial class C : NetworkBehaviour { [Command] public void CmdGo(int n) { if (SendCmdGo(0)) return; } }", "NET002")]
    [InlineData("public sealed partial class C : NetworkBehaviour { [Command] public void CmdGo(int n) => System.Console.WriteLine(n); }", "NET002")]
    [InlineData("public sealed class C : NetworkBehaviour { [Command] public void CmdGo(int n) { if (SendCmdGo(n)) return; } }", "NET001")]
    [InlineData("public sealed partial class C : NetworkBehaviour { [Command] public void CmdGo(NetworkConnection? c, int n) { if (SendCmdGo(c, n)) return; } }", "NET004")]
    [InlineData("public sealed partial class C : NetworkBehaviour { [ClientRpc] public void RpcGo(ref int n) { if (SendRpcGo(ref n)) return; } }", "NET003")]
    [InlineData("public sealed partial class C : NetworkBehaviour { [Command] public void CmdGo(int n) { if (SendCmdGo(n)) return; } [Command] public void CmdGo(bool b) { if (SendCmdGo(b)) return; } }", "NET005")]
    [InlineData("public sealed partial class C { [Command] public void CmdGo(int n) { if (SendCmdGo(n)) return; } }", "NET007")]
    public void A_misdeclared_remote_method_is_a_compile_error(string body, string id)
    {
        var (diagnostics, _) = Run("using Netcode;\nnamespace Probe;\n" + body);
        // Other diagnostics may come along, such as compiler errors for a sender that was not
        // generated, so the expected id just has to be among them.
        Assert.Contains(diagnostics, d => d.Id == id && d.Severity == DiagnosticSeverity.Error);
    }
}
