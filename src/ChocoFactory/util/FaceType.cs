namespace Kestrova;

/// <summary>A face of an object's box, for <see cref="TransformExt.GetFacePosition"/>.</summary>
public enum FaceType
{
    Up = 0,
    Down = 1,
    Left = 2,
    Right = 3,
    Forward = 4,
    Back = 5,
}
