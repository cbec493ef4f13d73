namespace SinkholeSiege.Desktop.Ui;

/// <summary>Maps a pixel rectangle onto a part of a texture (u, v in 0..1, v down).</summary>
internal readonly record struct UvFrame(float X, float Y, float W, float H, float U0 = 0f, float V0 = 0f, float U1 = 1f, float V1 = 1f);
