using System.Numerics;

namespace SinkholeSiege.Game.Skins;

/// <summary>
/// One skin of the game: its stored name, the hole's colour, its picture, whether it is a video skin and its
/// price in diamonds. <see cref="PictureSize"/> is the side of the hole picture as a share of the opening's
/// diameter; <see cref="Depth"/> how far below the board it lies, in the same measure (negative is down).
/// </summary>
public sealed record SkinLook(
    string Name,
    Vector4 Color,
    Func<float, float, Vector4> Picture,
    bool IsVideo = false,
    int Price = 0,
    float PictureSize = 1f,
    float Depth = -0.3f);
