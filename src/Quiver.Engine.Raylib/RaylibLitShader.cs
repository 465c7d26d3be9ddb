namespace Quiver.Engine.Backends.Raylib;

/// <summary>
/// The one shader the world is drawn with: a sun from the upper left and in front, a sky-to-ground
/// ambient, and an emissive share for things that should read flat and bright (lines, sparks).
/// The colour is the material's times the vertex's: a mesh without vertex colours reads white there
/// (raylib's default), and a batch of primitives carries each one's colour on its vertices.
/// </summary>
internal static class RaylibLitShader
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform float emissive;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float sun = max(dot(n, sunDirection), 0.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            vec3 light = mix(ambient + sun * sunColor, vec3(1.0), emissive);
            vec4 tint = colDiffuse * fragColor;
            finalColor = vec4(tint.rgb * light, tint.a);
        }
        """;
}
