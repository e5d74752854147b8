namespace JellyCube;

/// <summary>An ease curve: elapsed time t, start value b, end value c (not the change) and duration d.</summary>
public delegate float EaseDelegate(float t, float b, float c, float d);
