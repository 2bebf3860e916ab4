/*
 * Checks the lit shader's GLSL text against the constants and names the C# side relies on, without
 * compiling it. Declared gathers the uniforms of both stages with a regular expression, and two
 * tests compare names and array sizes against it. The last test matches the version line, the
 * vertex attributes and the variables passed between stages directly in the text.
 */
using System.Text.RegularExpressions;

namespace BeastVaults.Engine.Raylib.Tests;

public sealed partial class LitShaderSourceTests
{
    /// <summary>
    /// Group 1 is the name and group 2 the array size, which is absent for a plain uniform:
    /// "uniform vec4 a[8];" gives "a" and "8". Only a size written in digits matches.
    /// </summary>
    [GeneratedRegex(@"uniform\s+\w+\s+(\w+)(?:\[(\d+)\])?\s*;")]
    private static partial Regex UniformDeclaration();

    private static Dictionary<string, int> Declared()
    {
        var found = new Dictionary<string, int>();
        foreach (string source in new[] { LitShaderSource.Vertex, LitShaderSource.Fragment })
        {
            foreach (Match m in UniformDeclaration().Matches(source))
            {
                // A plain uniform counts as size 1. A name declared in both stages takes a single
                // entry, with the fragment stage's size since that is read last.
                found[m.Groups[1].Value] = m.Groups[2].Success ? int.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture) : 1;
            }
        }

        return found;
    }

    [Fact]
    public void Every_uniform_the_renderer_sets_is_declared()
    {
        Dictionary<string, int> declared = Declared();

        // This looks one way only: a uniform that is declared but missing from Uniforms does not
        // fail the test.
        Assert.All(LitShaderSource.Uniforms, name => Assert.True(declared.ContainsKey(name), $"'{name}' is not declared"));
    }

    [Fact]
    public void Array_sizes_match_the_limits_the_renderer_uploads()
    {
        Dictionary<string, int> declared = Declared();

        // Each bone is four rows of a matrix.
        Assert.Equal(LitShaderSource.MaxBones * 4, declared["boneRows"]);
        Assert.Equal(LitShaderSource.MaxSlots, declared["slotColors"]);
    }

    [Fact]
    public void Both_stages_are_glsl_330_and_read_what_raylib_binds()
    {
        Assert.StartsWith("#version 330", LitShaderSource.Vertex, StringComparison.Ordinal);
        Assert.StartsWith("#version 330", LitShaderSource.Fragment, StringComparison.Ordinal);
        foreach (string attribute in new[] { "vertexPosition", "vertexTexCoord", "vertexNormal", "vertexColor" })
        {
            // raylib looks these attributes up by name, so a renamed input would compile and yet
            // receive no vertex data.
            Assert.Matches($@"in\s+vec\d\s+{attribute};", LitShaderSource.Vertex);
        }

        // Outputs of one stage must be inputs of the next, or the program will not link.
        foreach (Match m in Regex.Matches(LitShaderSource.Vertex, @"out\s+(\w+)\s+(\w+);"))
        {
            Assert.Matches($@"in\s+{m.Groups[1].Value}\s+{m.Groups[2].Value};", LitShaderSource.Fragment);
        }
    }
}
