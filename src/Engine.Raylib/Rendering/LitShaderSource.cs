namespace BeastVaults.Engine.Raylib;

/// <summary>
/// GLSL 330 for meshes. Each vertex carries its material slot and bone in its texture coordinates (x = slot,
/// y = bone), its position in that bone's space, and a colour multiplied by its slot's colour (slot 255 keeps the
/// vertex colour). Bones are rigid: each is four rows of a System.Numerics matrix, so the array uploads as it is.
/// </summary>
public static class LitShaderSource
{
    public const int MaxBones = 32;
    public const int MaxSlots = 4;

    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;

        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec4 boneRows[128];
        uniform int boneCount;
        uniform vec4 slotColors[4];

        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;

        void main()
        {
            int bone = int(vertexTexCoord.y + 0.5);
            mat4 skin = mat4(1.0);
            if (bone < boneCount)
            {
                int r = bone * 4;
                skin = mat4(boneRows[r], boneRows[r + 1], boneRows[r + 2], boneRows[r + 3]);
            }

            vec4 local = skin * vec4(vertexPosition, 1.0);
            int slot = int(vertexTexCoord.x + 0.5);
            vec4 tint = slot < 4 ? slotColors[slot] : vec4(1.0);
            fragPosition = vec3(matModel * local);
            fragNormal = normalize(mat3(matNormal) * (mat3(skin) * vertexNormal));
            fragColor = vertexColor * tint * colDiffuse;
            gl_Position = mvp * local;
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;

        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 rimColor;
        uniform float rimStrength;
        uniform float rimPower;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        uniform int flatShading;
        uniform vec4 flash;

        out vec4 finalColor;

        void main()
        {
            vec3 n = normalize(fragNormal);
            if (flatShading == 1)
            {
                n = normalize(cross(dFdx(fragPosition), dFdy(fragPosition)));
            }

            vec3 toEye = normalize(viewPos - fragPosition);
            if (dot(n, toEye) < 0.0)
            {
                n = -n;
            }

            // Wrapped diffuse: the shadow side still reads as a shape instead of going flat.
            float wrapped = clamp((dot(n, -lightDir) + 0.35) / 1.35, 0.0, 1.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            float rim = pow(1.0 - clamp(dot(n, toEye), 0.0, 1.0), rimPower) * rimStrength;
            vec3 color = fragColor.rgb * (ambient + lightColor * wrapped) + rimColor * rim;
            color = mix(color, flash.rgb, flash.a);

            float fog = fogParams.y > fogParams.x
                ? clamp((distance(viewPos, fragPosition) - fogParams.x) / (fogParams.y - fogParams.x), 0.0, 1.0)
                : 0.0;
            color = mix(color, fogColor, fog * fogParams.z);
            finalColor = vec4(color, fragColor.a);
        }
        """;

    /// <summary>Uniforms the renderer sets by name; raylib binds the rest (mvp, matModel, matNormal, colDiffuse) itself.</summary>
    public static readonly string[] Uniforms =
    [
        "boneRows", "boneCount", "slotColors", "lightDir", "lightColor", "skyAmbient", "groundAmbient",
        "rimColor", "rimStrength", "rimPower", "viewPos", "fogColor", "fogParams", "flatShading", "flash",
    ];
}
