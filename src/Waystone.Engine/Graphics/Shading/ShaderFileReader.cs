/*
 * Turns the text of a shader file into a Shader with its queue, defaults and passes. Read and
 * ReadOrThrow each make a reader for one text, run ReadLines and end with Finish; on a fault the
 * first logs it and returns a malformed shader, the second throws. ReadLines hands directives to
 * Obey and adds other lines to the current pass; an insert runs it again on a built-in file. The
 * order of directives matters, because lines and render state given before the first pass are
 * copied into every pass, and later ones belong to the pass they follow.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Waystone.Engine.Graphics.Shading;

/// <summary>Reads a shader file: lines that begin with "@" describe the shader, all others are GLSL.</summary>
internal sealed partial class ShaderFileReader
{
    private readonly Shader _shader;
    /// <summary>
    /// The built-in files that are being read right now, one inside the other. It is empty while
    /// the shader's own lines are read.
    /// </summary>
    private readonly HashSet<string> _inserting = [];
    /// <summary>
    /// Collects the lines and state that precede the first pass. It becomes a pass of the shader
    /// itself only if Finish finds no other.
    /// </summary>
    private readonly ShaderPass _common;
    private ShaderPass _pass;
    private ShaderStage _stage;
    private int _line;

    private ShaderFileReader(string name)
    {
        _shader = new Shader { Name = name };
        _pass = _common = new ShaderPass(_shader, PassTags.Forward, RenderState.Opaque, []);
    }

    [GeneratedRegex("""//.*|"(?<word>[^"]*)"|(?<word>[^\s"]+)""")]
    private static partial Regex Words { get; }

    public static Shader Read(string name, string text)
    {
        var reader = new ShaderFileReader(name);
        try
        {
            reader.ReadLines(text);
        }
        catch (FormatException fault)
        {
            Log.Error($"Shader '{reader._shader.Name}', line {reader._line}: {fault.Message}");
            reader._shader.IsMalformed = true;
            // Passes completed before the fault go as well, so Finish leaves a malformed shader
            // with the common pass alone.
            reader._shader.Passes.Clear();
        }
        return reader.Finish();
    }

    /// <exception cref="InvalidDataException">The file is malformed; the message names the line.</exception>
    public static Shader ReadOrThrow(string text)
    {
        var reader = new ShaderFileReader("");
        try
        {
            reader.ReadLines(text);
            return reader.Finish();
        }
        catch (FormatException fault)
        {
            throw new InvalidDataException($"line {reader._line}: {fault.Message}", fault);
        }
    }

    /// <summary>
    /// The invariant culture makes "0.5" read the same whatever the machine's regional settings.
    /// </summary>
    private static float Number(string word) => float.TryParse(word, CultureInfo.InvariantCulture, out var number)
        ? number
        : throw new FormatException($"'{word}' is no number.");

    /// <summary>
    /// TryParse also accepts numbers and comma lists, so IsDefined narrows the result to values
    /// that have a name: for ColorChannels "rgb" passes, but "R,G" gives 3 and is refused.
    /// </summary>
    private static T Choice<T>(string word)
        where T : struct, Enum => Enum.TryParse<T>(word, ignoreCase: true, out var choice) && Enum.IsDefined(choice)
        ? choice
        : throw new FormatException($"'{word}' is none of {string.Join(", ", Enum.GetNames<T>())}.");

    private static int Queue(string word)
    {
        // Only a sign after the first character splits the word. "Transparent+10" is that landmark
        // plus 10, while "-5" has its sign at 0 and is read whole as a number.
        var sign = word.IndexOfAny(['+', '-']);
        var (landmark, offset) = sign > 0 ? (word[..sign], (int)Number(word[sign..])) : (word, 0);
        return offset + landmark switch
        {
            nameof(RenderQueue.Background) => RenderQueue.Background,
            nameof(RenderQueue.Opaque) => RenderQueue.Opaque,
            nameof(RenderQueue.Cutout) => RenderQueue.Cutout,
            nameof(RenderQueue.Transparent) => RenderQueue.Transparent,
            nameof(RenderQueue.Overlay) => RenderQueue.Overlay,
            _ => (int)Number(landmark),
        };
    }

    /// <summary>
    /// Two factors serve for colour and alpha alike: "one zero" is read again as "one zero one
    /// zero". The preset names must be in lower case; factors may be in any case.
    /// </summary>
    private static Blending Blend(string[] words) => words switch
    {
        ["off"] => Blending.Off,
        ["alpha"] => Blending.Alpha,
        ["premultiplied"] => Blending.Premultiplied,
        ["additive"] => Blending.Additive,
        ["multiply"] => Blending.Multiply,
        [var source, var target] => Blend([source, target, source, target]),
        [var source, var target, var sourceAlpha, var targetAlpha] =>
            new(Choice<BlendFactor>(source), Choice<BlendFactor>(target), Choice<BlendFactor>(sourceAlpha),
                Choice<BlendFactor>(targetAlpha)),
        _ => throw new FormatException("@blend takes off, alpha, premultiplied, additive, multiply, or two or four factors."),
    };

    /// <summary>
    /// Returns a copy of the state with one setting replaced, so the caller has to store it.
    /// Stencil actions come in the order pass, fail, depth fail, and those left out are "keep".
    /// Obey sends whatever it does not know here, so the last case also reports misspelt
    /// directives.
    /// </summary>
    private static RenderState Changed(RenderState state, string[] words) => words switch
    {
        ["@blend", .. var rest] => state with { Blending = Blend(rest) },
        ["@cull", var faces] => state with { Cull = Choice<CulledFaces>(faces) },
        ["@depthtest", var test] => state with { Depth = state.Depth with { Test = Choice<Comparison>(test) } },
        ["@depthwrite", var write and ("on" or "off")] => state with { Depth = state.Depth with { Write = write == "on" } },
        ["@depthoffset", var slope, var steps] => state with { DepthOffset = new Vector2(Number(slope), Number(steps)) },
        ["@channels", var channels] => state with { Channels = Choice<ColorChannels>(channels) },
        ["@stencil", var reference, var test, .. var actions] when actions.Length <= 3 => state with
        {
            Stencil = new StencilState
            {
                Reference = (int)Number(reference),
                Test = Choice<Comparison>(test),
                OnPass = Choice<StencilAction>(actions.ElementAtOrDefault(0) ?? "keep"),
                OnFail = Choice<StencilAction>(actions.ElementAtOrDefault(1) ?? "keep"),
                OnDepthFail = Choice<StencilAction>(actions.ElementAtOrDefault(2) ?? "keep"),
            },
        },
        _ => throw new FormatException($"'{string.Join(' ', words)}' is not understood."),
    };

    /// <summary>A file that names no pass is one.</summary>
    private Shader Finish()
    {
        // Also true after a fault in Read, which empties the list, so a shader leaves the reader
        // with at least one pass.
        if (_shader.Passes.Count == 0)
        {
            _shader.Passes.Add(_common);
        }
        return _shader;
    }

    private void ReadLines(string text)
    {
        // A byte order mark is not white space to TrimStart, so left in place it would hide an "@"
        // that opens the file.
        foreach (var line in text.TrimStart('\uFEFF').ReplaceLineEndings("\n").Split('\n'))
        {
            // Inserted lines all count as the line that asked for them.
            _line += _inserting.Count == 0 ? 1 : 0;
            if (line.TrimStart().StartsWith('@'))
            {
                Obey([.. Words.Matches(line).Select(match => match.Groups["word"]).Where(word => word.Success).Select(word => word.Value)]);
            }
            else
            {
                // Directives add no line here under their own text, but the number still counts
                // them. ShaderCode bridges such gaps with "#line", so compiler messages match the
                // file.
                _pass.Lines.Add(new CodeLine(line, _line, _stage));
            }
        }
    }

    private void Insert(string name)
    {
        // The packer only checks the file's own lines: the built-in files belong to the application that will load it.
        if (!Runtime.IsRunning)
        {
            return;
        }
        var text = BuiltInAssets.ReadShaderText(name) ?? throw new FormatException($"there is no built-in shader file '{name}'.");
        // The set holds only files still open, so a file may be inserted twice in a row, but one
        // that leads back to itself would recurse without end and is refused.
        if (!_inserting.Add(name))
        {
            throw new FormatException($"'{name}' inserts itself.");
        }
        ReadLines(text);
        _inserting.Remove(name);
    }

    private void Obey(string[] words)
    {
        switch (words)
        {
            case ["@name", var name]:
                _shader.Name = name;
                break;
            case ["@insert", var file]:
                Insert(file);
                break;
            case ["@queue", var queue]:
                _shader.Queue = Queue(queue);
                break;
            case ["@type", var type]:
                _shader.RenderType = type;
                break;
            case ["@property", var name, .. var definition]:
                Declare(name, definition);
                break;
            case ["@instanced", .. var names]:
                Instance(names);
                break;
            case ["@pass"] or ["@pass", _] or ["@kernel", _]:
                _pass = new ShaderPass(_shader, words is [_, var tag] ? tag : PassTags.Forward, _common.State, [.. _common.Lines]);
                _shader.Passes.Add(_pass);
                (_pass.IsKernel, _stage) = (words[0] == "@kernel", ShaderStage.Every);
                break;
            case ["@vertex"] or ["@fragment"]:
                _stage = Choice<ShaderStage>(words[0][1..]);
                break;
            default:
                // Before the first pass this changes the common state, from which each pass
                // starts; after it, only the current pass.
                _pass.State = Changed(_pass.State, words);
                break;
        }
    }

    /// <summary>Each name reads, in the vertex stage of an instanced draw, as the instance's element of that float array.</summary>
    private void Instance(string[] names)
    {
        // The values travel in the four components of one vector, hence the limit. Passes copy the
        // common lines when they begin, so a later define would miss them.
        if (names.Length is 0 or > 4 || _shader.InstanceValues.Length > 0 || _pass != _common)
        {
            throw new FormatException("@instanced names one to four float arrays, once a shader and before its passes.");
        }
        _shader.InstanceValues = [.. names.Select(ShaderName.Of)];
        for (var i = 0; i < names.Length; i++)
        {
            // With the names "_Fade" and "_Glow", the first becomes aInstanceData.x and the second
            // aInstanceData.y, in the same order as InstanceValues.
            _common.Lines.Add(new CodeLine($"#define {names[i]} aInstanceData.{"xyzw"[i]}", _line, ShaderStage.Vertex));
        }
    }

    /// <summary>
    /// Records the default for the whole shader and declares the uniform in the current pass, so a
    /// property declared before the passes reaches them all. A texture's default is a colour held
    /// in the value's numbers, with no texture attached.
    /// </summary>
    private void Declare(ShaderName name, string[] definition)
    {
        var (declaration, value) = definition switch
        {
            ["float", var x] => ("float", new ShaderValue(ShaderValueKind.Float, new Vector4(Number(x)))),
            ["int", var x] => ("int", new ShaderValue(ShaderValueKind.Float, new Vector4(Number(x)))),
            [var kind and ("vector" or "color"), var x, var y, var z, var w] =>
                ("vec4", new ShaderValue(Choice<ShaderValueKind>(kind), new Vector4(Number(x), Number(y), Number(z), Number(w)))),
            [var kind and ("texture" or "cube"), var blank] => (kind == "cube" ? "samplerCube" : "sampler2D", new ShaderValue(
                ShaderValueKind.Texture, blank switch
                {
                    "white" => Vector4.One,
                    "black" => Vector4.UnitW,
                    "grey" => Color.Grey.ToVector(),
                    "clear" => Vector4.Zero,
                    _ => throw new FormatException("A texture's default is white, black, grey or clear."),
                })),
            _ => throw new FormatException(
                "@property takes a name and: float X, int N, vector X Y Z W, color R G B A, texture white, or cube white."),
        };
        // A name declared again, say in another pass, replaces the earlier default.
        _shader.Defaults.Put(name, value);
        // "_MainTex" also gets _MainTex_ST and _MainTex_TexelSize. They share its line, so one
        // line of the file stays one line of GLSL.
        var companions = value.Kind == ShaderValueKind.Texture ? $" uniform vec4 {name.Tiling}; uniform vec4 {name.TexelSize};" : "";
        _pass.Lines.Add(new CodeLine($"uniform {declaration} {name};{companions}", _line, ShaderStage.Every));
    }
}
