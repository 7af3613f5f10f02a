// Sprites and particles. Colours are premultiplied, so an additive quad is simply one with no alpha.

#ifdef VERTEX

layout(location = 0) in vec3 position;
layout(location = 1) in vec2 uv;
layout(location = 2) in vec4 tint;

uniform mat4 viewProjection;

flat out vec4 color;
out vec2 texel;

void main()
{
    gl_Position = viewProjection * vec4(position, 1.0);
    color = tint;
    texel = uv;
}

#else

uniform sampler2D picture;

flat in vec4 color;
in vec2 texel;

out vec4 pixel;

void main()
{
    pixel = texture(picture, texel) * color;
}

#endif
