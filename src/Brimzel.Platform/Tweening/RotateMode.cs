namespace Brimzel.Platform.Tweening;

/// <summary>How a rotation to Euler angles picks its way.</summary>
public enum RotateMode
{
    /// <summary>Each axis turns the shorter way, never by more than 180 degrees.</summary>
    Fast,
    /// <summary>Each axis turns by exactly end − start, so 720 means two full turns.</summary>
    FastBeyond360,
}
