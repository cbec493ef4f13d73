namespace SinkholeSiege.Runtime.Timing;

/// <summary>Static view of the running engine's <see cref="RandomSource"/>, for components.</summary>
public static class Rand
{
    public static int Range(int min, int max) => Engine.Current.Random.Range(min, max);
    public static float Range(float min, float max) => Engine.Current.Random.Range(min, max);
    public static float value => Engine.Current.Random.Value;
}
