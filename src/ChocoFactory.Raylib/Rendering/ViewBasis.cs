using System.Numerics;

namespace ChocoFactory.Raylib;

/// <summary>A camera's eye and axes, for placing boxes in its view (<see cref="ScreenBox"/>).</summary>
internal readonly record struct ViewBasis(Vector3 Eye, Vector3 Forward, Vector3 Right, Vector3 Up, bool Orthographic)
{
    public static ViewBasis From(Vector3 eye, Vector3 target, Vector3 up, bool orthographic)
    {
        Vector3 forward = Vector3.Normalize(target - eye);
        Vector3 right = Vector3.Normalize(Vector3.Cross(forward, up));
        return new ViewBasis(eye, forward, right, Vector3.Cross(right, forward), orthographic);
    }
}
