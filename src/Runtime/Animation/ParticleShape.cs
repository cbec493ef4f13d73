namespace SinkholeSiege.Runtime.Animation;

/// <summary>How the window draws each particle: a flat square, a soft round dot, or a four-pointed sparkle.</summary>
public enum ParticleShape { Square, Circle, Sparkle }
