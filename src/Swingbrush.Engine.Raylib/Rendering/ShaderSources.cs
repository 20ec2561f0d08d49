namespace Swingbrush.Engine.Raylib.Rendering;

/// <summary>
/// GLSL 330 sources of the scene shaders: one directional light; a surface shows its colour
/// where the light falls fully and its shade colour where none does, blended between.
/// </summary>
internal static class ShaderSources
{
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Each instance brings its own model matrix; the normal matrix is derived per vertex,
    // which is cheap for the small primitive meshes drawn this way.
    public const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            mat3 normalMatrix = transpose(inverse(mat3(instanceTransform)));
            fragNormal = normalize(normalMatrix * vertexNormal);
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec2 uvOffset;
        uniform vec4 shadeColor;
        uniform float unlit;
        uniform vec3 lightDirection;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord + uvOffset);
            vec4 color = texel * colDiffuse;
            if (color.a < 0.004) discard;
            float diffuse = max(dot(normalize(fragNormal), -lightDirection), 0.0);
            vec3 lit = mix(texel.rgb * shadeColor.rgb, color.rgb, diffuse);
            finalColor = vec4(mix(lit, color.rgb, unlit), color.a);
        }
        """;

    // All untextured opaque meshes of one shape in one call: each instance's colours ride in the
    // bottom row of its model matrix, which an affine transform leaves (0, 0, 0, 1). Colours go as
    // 0xRRGGBB in a float (exact below 2^24) and the unlit flag as 0 or 1; the row is put back
    // before the matrix is used.
    public const string PackedInstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragNormal;
        flat out vec3 fragLit;
        flat out vec3 fragShade;
        flat out float fragUnlit;
        // In integers, and without adding a half: 0xFFFFFF + 0.5 rounds to 0x1000000 in a float.
        vec3 unpack(float v)
        {
            int rgb = int(v);
            return vec3((rgb >> 16) & 255, (rgb >> 8) & 255, rgb & 255) / 255.0;
        }
        void main()
        {
            mat4 model = instanceTransform;
            fragLit = unpack(model[0][3]);
            fragShade = unpack(model[1][3]);
            fragUnlit = model[2][3];
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            model[3][3] = 1.0;
            mat3 normalMatrix = transpose(inverse(mat3(model)));
            fragNormal = normalize(normalMatrix * vertexNormal);
            gl_Position = mvp * model * vec4(vertexPosition, 1.0);
        }
        """;

    public const string PackedFragment = """
        #version 330
        in vec3 fragNormal;
        flat in vec3 fragLit;
        flat in vec3 fragShade;
        flat in float fragUnlit;
        uniform vec3 lightDirection;
        out vec4 finalColor;
        void main()
        {
            float diffuse = max(dot(normalize(fragNormal), -lightDirection), 0.0);
            vec3 lit = mix(fragShade, fragLit, diffuse);
            finalColor = vec4(mix(lit, fragLit, fragUnlit), 1.0);
        }
        """;
}
