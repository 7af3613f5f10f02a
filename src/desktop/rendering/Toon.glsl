// Meshes. Software GL pays for every instruction, so each feature is compiled in only where it is used:
// INFLUENCES (bones a vertex), and the flags OUTLINE, LIT, TEXTURED and DECAL.

#ifdef VERTEX

layout(location = 0) in vec3 position;
layout(location = 1) in vec3 normal;
layout(location = 2) in vec3 outward;
layout(location = 3) in vec2 uv;
layout(location = 4) in vec4 dayColor;
layout(location = 5) in vec4 nightColor;
layout(location = 6) in vec4 joints;
layout(location = 7) in vec4 weights;

uniform mat4 viewProjection;
uniform vec4 bones[3 * MAX_BONES]; // Three rows a bone; a rigid mesh uses the first bone.
uniform vec4 tint;
uniform float night;
uniform vec3 toLight;
uniform float outlineWidth;
uniform float thinnestOutline; // At a distance of one unit.

out vec4 color;
out float facing;
out vec2 texel;

mat3x4 bone(float index)
{
    int row = 3 * int(index);
    return mat3x4(bones[row], bones[row + 1], bones[row + 2]);
}

void main()
{
#if INFLUENCES == 0
    mat3x4 toWorld = bone(0.0);
#elif INFLUENCES == 1
    mat3x4 toWorld = bone(joints.x);
#elif INFLUENCES == 2
    mat3x4 toWorld = bone(joints.x) * weights.x + bone(joints.y) * weights.y;
#else
    mat3x4 toWorld = bone(joints.x) * weights.x + bone(joints.y) * weights.y
        + bone(joints.z) * weights.z + bone(joints.w) * weights.w;
#endif
    gl_Position = viewProjection * vec4(vec4(position, 1.0) * toWorld, 1.0);

#ifdef OUTLINE
    vec3 push = vec4(outward, 0.0) * toWorld;
    gl_Position += viewProjection * vec4(push * max(outlineWidth, thinnestOutline * gl_Position.w), 0.0);
#else
    color = mix(dayColor, nightColor, night) * tint;
    facing = dot(normalize(vec4(normal, 0.0) * toWorld), toLight);
    texel = uv;
#endif
}

#else

uniform vec4 outlineColor;
uniform vec3 lit;
uniform vec3 shaded;
uniform sampler2D picture; // Premultiplied.

in vec4 color;
in float facing;
in vec2 texel;

out vec4 pixel;

void main()
{
#ifdef OUTLINE
    pixel = outlineColor;
#else
    pixel = vec4(color.rgb * color.a, color.a);
#if defined(DECAL)
    vec4 decal = texture(picture, texel);
    pixel = decal + pixel * (1.0 - decal.a);
#elif defined(TEXTURED)
    pixel *= texture(picture, texel);
#endif
#ifdef LIT
    pixel.rgb *= mix(shaded, lit, clamp(facing * 30.0 - 3.0, 0.0, 1.0));
#endif
#endif
}

#endif
