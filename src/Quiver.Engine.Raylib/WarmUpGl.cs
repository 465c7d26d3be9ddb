/*
 * Resolves the OpenGL entry points by name and uses them to make one small draw in each of two
 * states. `Load` fills the pointers through the given lookup and hands out an instance when none
 * is null; `SoftwareShaderWarmUp` then runs `DrawFlat` or `DrawLit` on it. Both follow the same
 * path: common state, program, vertex array, buffers, draw, and a wait for GL to finish. Each
 * needs its own context current on the calling thread from the lookup to the end, and the two run
 * at once on separate threads with separate instances. No GL object is deleted here, since the
 * caller destroys the context after the draw.
 */
namespace Quiver.Engine.Backends.Raylib;

/// <summary>
/// The GL calls of the shader warm-up, on a context current on the calling thread: one draw in each
/// state the menu's first frame draws in, set up as raylib sets it up (the same shader text, attribute
/// places, vertex buffers, texture format and filter, blending, culling and depth), so software GL builds
/// and stores the same variants the window will look up.
/// </summary>
internal sealed unsafe class WarmUpGl
{
    /// <summary>
    /// These are GL's own enum numbers, handed to the driver unchanged. Nothing here asks GL for
    /// errors, so a mistyped value would only show as a draw in the wrong state, or none.
    /// </summary>
    private const int Triangles = 0x0004;
    private const int UnsignedByte = 0x1401;
    private const int UnsignedShort = 0x1403;
    private const int UnsignedInt = 0x1405;
    private const int Float = 0x1406;
    private const int Renderer = 0x1F01;
    private const int Blend = 0x0BE2;
    private const int CullFace = 0x0B44;
    private const int DepthTest = 0x0B71;
    private const int CubeMapSeamless = 0x884F;
    private const int SrcAlpha = 0x0302;
    private const int OneMinusSrcAlpha = 0x0303;
    private const int FuncAdd = 0x8006;
    private const int Back = 0x0405;
    private const int Ccw = 0x0901;
    private const int Lequal = 0x0203;
    private const int VertexShader = 0x8B31;
    private const int FragmentShader = 0x8B30;
    private const int LinkStatus = 0x8B82;
    private const int ArrayBuffer = 0x8892;
    private const int ElementArrayBuffer = 0x8893;
    private const int StaticDraw = 0x88E4;
    private const int Texture2D = 0x0DE1;
    private const int Texture0 = 0x84C0;
    private const int UnpackAlignment = 0x0CF5;
    private const int Rg8 = 0x822B;
    private const int Rg = 0x8227;
    private const int Red = 0x1903;
    private const int Green = 0x1904;
    private const int SwizzleRgba = 0x8E46;
    private const int WrapS = 0x2802;
    private const int WrapT = 0x2803;
    private const int Repeat = 0x2901;
    private const int MagFilter = 0x2800;
    private const int MinFilter = 0x2801;
    private const int Linear = 0x2601;

    // raylib binds these names to these places in every program it links (place 6 is its index buffer's slot).
    // The driver's cache keys a linked program on every binding, used or not: with the same ones, the window
    // reads back the programs linked here instead of compiling and linking its own.
    private static readonly (string Name, uint Place)[] Attributes =
    [
        ("vertexPosition", 0), ("vertexTexCoord", 1), ("vertexNormal", 2), ("vertexColor", 3), ("vertexTangent", 4),
        ("vertexTexCoord2", 5), ("vertexBoneIds", 7), ("vertexBoneWeights", 8),
    ];

    /// <summary>
    /// Each signature has to match the C function's: `int` or `uint` for GL's 32-bit types, `nint`
    /// for the pointer-sized byte count of `glBufferData`, `byte` for the boolean of
    /// `glVertexAttribPointer`. The casts in the constructor accept a mismatch silently, so change
    /// the field and its cast together.
    /// </summary>
    private readonly delegate* unmanaged<int, byte*> _getString;
    private readonly delegate* unmanaged<int, void> _enable;
    private readonly delegate* unmanaged<int, void> _disable;
    private readonly delegate* unmanaged<int, int, void> _blendFunc;
    private readonly delegate* unmanaged<int, void> _blendEquation;
    private readonly delegate* unmanaged<int, void> _cullFace;
    private readonly delegate* unmanaged<int, void> _frontFace;
    private readonly delegate* unmanaged<int, void> _depthFunc;
    private readonly delegate* unmanaged<int, uint> _createShader;
    private readonly delegate* unmanaged<uint, int, byte**, int*, void> _shaderSource;
    private readonly delegate* unmanaged<uint, void> _compileShader;
    private readonly delegate* unmanaged<uint> _createProgram;
    private readonly delegate* unmanaged<uint, uint, void> _attachShader;
    private readonly delegate* unmanaged<uint, uint, byte*, void> _bindAttribLocation;
    private readonly delegate* unmanaged<uint, void> _linkProgram;
    private readonly delegate* unmanaged<uint, int, int*, void> _getProgramiv;
    private readonly delegate* unmanaged<uint, void> _useProgram;
    private readonly delegate* unmanaged<int, uint*, void> _genVertexArrays;
    private readonly delegate* unmanaged<uint, void> _bindVertexArray;
    private readonly delegate* unmanaged<int, uint*, void> _genBuffers;
    private readonly delegate* unmanaged<int, uint, void> _bindBuffer;
    private readonly delegate* unmanaged<int, nint, void*, int, void> _bufferData;
    private readonly delegate* unmanaged<uint, void> _enableVertexAttribArray;
    private readonly delegate* unmanaged<uint, int, int, byte, int, void*, void> _vertexAttribPointer;
    private readonly delegate* unmanaged<int, uint*, void> _genTextures;
    private readonly delegate* unmanaged<int, void> _activeTexture;
    private readonly delegate* unmanaged<int, uint, void> _bindTexture;
    private readonly delegate* unmanaged<int, int, void> _pixelStorei;
    private readonly delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> _texImage2D;
    private readonly delegate* unmanaged<int, int, int, void> _texParameteri;
    private readonly delegate* unmanaged<int, int, int*, void> _texParameteriv;
    private readonly delegate* unmanaged<uint, byte*, int> _getUniformLocation;
    private readonly delegate* unmanaged<int, int, void> _uniform1i;
    private readonly delegate* unmanaged<int, int, int, void*, void> _drawElements;
    private readonly delegate* unmanaged<void> _finish;

    /// <summary>
    /// Stores what the lookup returns, null included, and makes no GL call itself. It is private so
    /// that instances come through `Load`, which tests the pointers first.
    /// </summary>
    private WarmUpGl(Func<string, nint> proc)
    {
        _getString = (delegate* unmanaged<int, byte*>)proc("glGetString");
        _enable = (delegate* unmanaged<int, void>)proc("glEnable");
        _disable = (delegate* unmanaged<int, void>)proc("glDisable");
        _blendFunc = (delegate* unmanaged<int, int, void>)proc("glBlendFunc");
        _blendEquation = (delegate* unmanaged<int, void>)proc("glBlendEquation");
        _cullFace = (delegate* unmanaged<int, void>)proc("glCullFace");
        _frontFace = (delegate* unmanaged<int, void>)proc("glFrontFace");
        _depthFunc = (delegate* unmanaged<int, void>)proc("glDepthFunc");
        _createShader = (delegate* unmanaged<int, uint>)proc("glCreateShader");
        _shaderSource = (delegate* unmanaged<uint, int, byte**, int*, void>)proc("glShaderSource");
        _compileShader = (delegate* unmanaged<uint, void>)proc("glCompileShader");
        _createProgram = (delegate* unmanaged<uint>)proc("glCreateProgram");
        _attachShader = (delegate* unmanaged<uint, uint, void>)proc("glAttachShader");
        _bindAttribLocation = (delegate* unmanaged<uint, uint, byte*, void>)proc("glBindAttribLocation");
        _linkProgram = (delegate* unmanaged<uint, void>)proc("glLinkProgram");
        _getProgramiv = (delegate* unmanaged<uint, int, int*, void>)proc("glGetProgramiv");
        _useProgram = (delegate* unmanaged<uint, void>)proc("glUseProgram");
        _genVertexArrays = (delegate* unmanaged<int, uint*, void>)proc("glGenVertexArrays");
        _bindVertexArray = (delegate* unmanaged<uint, void>)proc("glBindVertexArray");
        _genBuffers = (delegate* unmanaged<int, uint*, void>)proc("glGenBuffers");
        _bindBuffer = (delegate* unmanaged<int, uint, void>)proc("glBindBuffer");
        _bufferData = (delegate* unmanaged<int, nint, void*, int, void>)proc("glBufferData");
        _enableVertexAttribArray = (delegate* unmanaged<uint, void>)proc("glEnableVertexAttribArray");
        _vertexAttribPointer = (delegate* unmanaged<uint, int, int, byte, int, void*, void>)proc("glVertexAttribPointer");
        _genTextures = (delegate* unmanaged<int, uint*, void>)proc("glGenTextures");
        _activeTexture = (delegate* unmanaged<int, void>)proc("glActiveTexture");
        _bindTexture = (delegate* unmanaged<int, uint, void>)proc("glBindTexture");
        _pixelStorei = (delegate* unmanaged<int, int, void>)proc("glPixelStorei");
        _texImage2D = (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)proc("glTexImage2D");
        _texParameteri = (delegate* unmanaged<int, int, int, void>)proc("glTexParameteri");
        _texParameteriv = (delegate* unmanaged<int, int, int*, void>)proc("glTexParameteriv");
        _getUniformLocation = (delegate* unmanaged<uint, byte*, int>)proc("glGetUniformLocation");
        _uniform1i = (delegate* unmanaged<int, int, void>)proc("glUniform1i");
        _drawElements = (delegate* unmanaged<int, int, int, void*, void>)proc("glDrawElements");
        _finish = (delegate* unmanaged<void>)proc("glFinish");
    }

    /// <summary>The calls, or null when one is missing.</summary>
    public static WarmUpGl? Load(Func<string, nint> proc)
    {
        // Checking the whole set up front lets the drawing methods call through the pointers
        // without a test at each call.
        var gl = new WarmUpGl(proc);
        return gl.AllFound() ? gl : null;
    }

    /// <summary>The renderer's name, as GL reports it.</summary>
    public string? RendererName() => Egl.Text(_getString(Renderer));

    /// <summary>raylib's flat state: its default shader on the shapes texture's format, filter and shape, blended, no depth test.</summary>
    public void DrawFlat()
    {
        CommonState();
        // The depth test is the one switch on which the two draws differ, so it is set here and
        // not in `CommonState`.
        _disable(DepthTest);
        var program = Program(RaylibDefaultShader.Vertex, RaylibDefaultShader.Fragment);
        if (program == 0)
        {
            return;
        }

        // A core profile context has no usable default vertex array: one must be bound before
        // attributes are described and when drawing. It also records the index buffer, so it comes
        // before the `Attribute` and `Indices` calls.
        uint vao;
        _genVertexArrays(1, &vao);
        _bindVertexArray(vao);

        // The render batch's buffers: positions, texture coordinates, normals, colours, and quad indices.
        var positions = stackalloc float[] { 0f, 0f, 0f, 0f, 1f, 0f, 1f, 1f, 0f, 1f, 0f, 0f };
        // One pair per corner, in the same order as the positions: (0,0), (0,1), (1,1), (1,0).
        var coordinates = stackalloc float[] { 0f, 0f, 0f, 1f, 1f, 1f, 1f, 0f };
        var normals = stackalloc float[] { 0f, 0f, 1f, 0f, 0f, 1f, 0f, 0f, 1f, 0f, 0f, 1f };
        var colours = stackalloc byte[] { 255, 255, 255, 255, 255, 255, 255, 255, 255, 255, 255, 255, 255, 255, 255, 255 };
        // Four corners make two triangles, 0-1-2 and 0-2-3, which share the diagonal from corner 0
        // to corner 2.
        var indices = stackalloc uint[] { 0, 1, 2, 0, 2, 3 };
        // The first argument is the place bound to the name in `Attributes`, and the last is the
        // size in bytes: 4 corners × 3 floats × 4 bytes = 48 here. The colours are normalised, so
        // a byte of 255 reaches the shader as 1.0.
        Attribute(0, 3, Float, false, positions, 12 * sizeof(float));
        Attribute(1, 2, Float, false, coordinates, 8 * sizeof(float));
        Attribute(2, 3, Float, false, normals, 12 * sizeof(float));
        Attribute(3, 4, UnsignedByte, true, colours, 16);
        Indices(indices, 6 * sizeof(uint));

        // The glyph atlases' texture state, which the shapes texture shares: the variant also depends on
        // whether each side is a power of two, so the shapes texture's shape too.
        uint texture;
        _genTextures(1, &texture);
        _activeTexture(Texture0);
        _bindTexture(Texture2D, texture);
        // A row is one texel of two bytes, and GL by default expects rows to start at multiples of
        // four. With a height of 4 the buffer holds 8 bytes, but the default would read up to byte
        // 14, past its end.
        _pixelStorei(UnpackAlignment, 1);
        var white = stackalloc byte[RaylibShapesTexture.Height * 2];
        new Span<byte>(white, RaylibShapesTexture.Height * 2).Fill(255);
        _texImage2D(Texture2D, 0, Rg8, 1, RaylibShapesTexture.Height, 0, Rg, UnsignedByte, white);
        // Red and green hold grey and opacity: the shader reads red, green and blue from the first
        // channel and alpha from the second. The 255, 255 texels thus read as opaque white.
        var swizzle = stackalloc int[] { Red, Red, Red, Green };
        _texParameteriv(Texture2D, SwizzleRgba, swizzle);
        _texParameteri(Texture2D, WrapS, Repeat);
        _texParameteri(Texture2D, WrapT, Repeat);
        _texParameteri(Texture2D, MagFilter, Linear);
        // Only level 0 is uploaded. GL's default minifying filter wants mipmaps, without which the
        // texture would count as incomplete and not be sampled properly.
        _texParameteri(Texture2D, MinFilter, Linear);
        // The sampler's name, `texture0`, with the terminating NUL that GL needs.
        var name = stackalloc byte[] { (byte)'t', (byte)'e', (byte)'x', (byte)'t', (byte)'u', (byte)'r', (byte)'e', (byte)'0', 0 };
        // The 0 is the texture unit made active above, not the texture's own number. The call acts
        // on the program in use, which `Program` has already set; a name the shader lacks gives
        // location -1, which GL ignores.
        _uniform1i(_getUniformLocation(program, name), 0);
        // With an index buffer bound, the last argument is an offset into it, so null means from
        // its first index.
        _drawElements(Triangles, 6, UnsignedInt, null);
        // Waits until the draw is complete, so its work is done before the caller tears the
        // context down.
        _finish();
    }

    /// <summary>The lit shader's opaque state: depth tested and written, blended as raylib always blends.</summary>
    public void DrawLit()
    {
        CommonState();
        // Depth writing needs no call of its own, because a new context starts with its depth mask
        // on.
        _enable(DepthTest);
        var program = Program(RaylibLitShader.Vertex, RaylibLitShader.Fragment);
        if (program == 0)
        {
            return;
        }

        uint vao;
        _genVertexArrays(1, &vao);
        _bindVertexArray(vao);

        // A batch chunk's buffers: positions, texture coordinates, normals and colours, and 16-bit indices.
        // The vertex side's variant depends on each attribute's format, so the colours must be bytes here too.
        var positions = stackalloc float[] { 0f, 0f, 0f, 1f, 0f, 0f, 0f, 1f, 0f };
        var coordinates = stackalloc float[] { 0f, 0f, 1f, 0f, 0f, 1f };
        var normals = stackalloc float[] { 0f, 0f, 1f, 0f, 0f, 1f, 0f, 0f, 1f };
        var colours = stackalloc byte[] { 255, 255, 255, 255, 255, 255, 255, 255, 255, 255, 255, 255 };
        // The element type must agree with the `UnsignedShort` passed to the draw: three indices
        // of two bytes, 6 bytes in all.
        var indices = stackalloc ushort[] { 0, 1, 2 };
        Attribute(0, 3, Float, false, positions, 9 * sizeof(float));
        Attribute(1, 2, Float, false, coordinates, 6 * sizeof(float));
        Attribute(2, 3, Float, false, normals, 9 * sizeof(float));
        Attribute(3, 4, UnsignedByte, true, colours, 12);
        Indices(indices, 3 * sizeof(ushort));
        _drawElements(Triangles, 3, UnsignedShort, null);
        _finish();
    }

    /// <summary>
    /// A new entry point needs three edits: its field, its line in the constructor, and its test
    /// here. Without the test, `Load` would hand out an instance whose pointer may be null.
    /// </summary>
    private bool AllFound() =>
        _getString != null && _enable != null && _disable != null && _blendFunc != null && _blendEquation != null && _cullFace != null &&
        _frontFace != null && _depthFunc != null && _createShader != null && _shaderSource != null && _compileShader != null &&
        _createProgram != null && _attachShader != null && _bindAttribLocation != null && _linkProgram != null && _getProgramiv != null &&
        _useProgram != null && _genVertexArrays != null && _bindVertexArray != null && _genBuffers != null && _bindBuffer != null &&
        _bufferData != null && _enableVertexAttribArray != null && _vertexAttribPointer != null && _genTextures != null &&
        _activeTexture != null && _bindTexture != null && _pixelStorei != null && _texImage2D != null && _texParameteri != null &&
        _texParameteriv != null && _getUniformLocation != null && _uniform1i != null && _drawElements != null && _finish != null;

    // What raylib sets once when its window opens.
    private void CommonState()
    {
        // GL state belongs to a context, and the two draws run in different ones, so each sets all
        // of this again.
        _enable(Blend);
        // Ordinary transparency: a source alpha of 0.25 gives a quarter of the new colour plus
        // three quarters of the old.
        _blendFunc(SrcAlpha, OneMinusSrcAlpha);
        _blendEquation(FuncAdd);
        _cullFace(Back);
        _frontFace(Ccw);
        _enable(CullFace);
        _depthFunc(Lequal);
        _enable(CubeMapSeamless);
    }

    /// <summary>
    /// Compiles and links the two sources and leaves the program in use, as the uniform and draw
    /// calls after it require. Returns 0 when linking failed, and the callers then stop before
    /// drawing.
    /// </summary>
    private uint Program(string vertex, string fragment)
    {
        var program = _createProgram();
        // Compile results are not asked for: a shader that did not compile makes the link fail,
        // and the link status is checked below.
        _attachShader(program, Shader(VertexShader, vertex));
        _attachShader(program, Shader(FragmentShader, fragment));
        // Room for a name of up to 31 characters and its NUL; the longest now,
        // `vertexBoneWeights`, takes 18 bytes. Allocated once outside the loop, because stack
        // memory is released only when the method returns.
        var bytes = stackalloc byte[32];
        foreach (var (name, place) in Attributes)
        {
            for (var c = 0; c < name.Length; c++)
            {
                bytes[c] = (byte)name[c];
            }

            // The buffer is reused, so the end must be marked each time: `vertexNormal` written
            // over `vertexTexCoord` would otherwise read as `vertexNormalrd`.
            bytes[name.Length] = 0;
            // A binding takes effect only at the next link, so all of them come before it. Names
            // the shader does not declare are allowed.
            _bindAttribLocation(program, place, bytes);
        }

        _linkProgram(program);
        int linked;
        _getProgramiv(program, LinkStatus, &linked);
        if (linked == 0)
        {
            return 0;
        }

        _useProgram(program);
        return program;
    }

    /// <summary>
    /// Creates and compiles one shader, narrowing each character to one byte, so the source has to
    /// be plain ASCII.
    /// </summary>
    private uint Shader(int kind, string source)
    {
        var shader = _createShader(kind);
        var bytes = new byte[source.Length];
        for (var i = 0; i < source.Length; i++)
        {
            bytes[i] = (byte)source[i];
        }

        fixed (byte* text = bytes)
        {
            // The length is passed explicitly, so the text needs no terminating NUL. GL takes an
            // array of strings, here one pointer long, and copies the text during the call, so the
            // array need not stay pinned afterwards.
            var length = bytes.Length;
            var texts = text;
            _shaderSource(shader, 1, &texts, &length);
        }

        _compileShader(shader);
        return shader;
    }

    /// <summary>
    /// Uploads one vertex attribute into a buffer of its own. GL copies the data, so the callers'
    /// stack memory is enough.
    /// </summary>
    private void Attribute(uint place, int size, int type, bool normalised, void* data, int bytes)
    {
        uint buffer;
        _genBuffers(1, &buffer);
        _bindBuffer(ArrayBuffer, buffer);
        _bufferData(ArrayBuffer, bytes, data, StaticDraw);
        // The attribute remembers the buffer bound at this moment, so the next call can bind
        // another without disturbing it. A stride of 0 means tightly packed, 12 bytes per vertex
        // for three floats, and null means from the buffer's start.
        _vertexAttribPointer(place, size, type, normalised ? (byte)1 : (byte)0, 0, null);
        _enableVertexAttribArray(place);
    }

    private void Indices(void* data, int bytes)
    {
        uint buffer;
        _genBuffers(1, &buffer);
        // This binding is stored in the bound vertex array, which must therefore be bound already
        // and stay so until the draw.
        _bindBuffer(ElementArrayBuffer, buffer);
        _bufferData(ElementArrayBuffer, bytes, data, StaticDraw);
    }
}
