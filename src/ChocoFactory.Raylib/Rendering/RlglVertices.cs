using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace ChocoFactory.Raylib;

/// <summary>
/// rlgl's immediate vertex calls without the runtime's switch out of managed code around each: they only write into
/// rlgl's vertex batch and return, and text, particles and lines make a few thousand of them a frame, where that
/// switch costs more than the call. (No log callback is set, so they never call back into managed code.)
/// </summary>
internal static partial class RlglVertices
{
    [LibraryImport(Raylib_cs.Raylib.NativeLibName, EntryPoint = "rlVertex3f")]
    [UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    [SuppressGCTransition]
    public static partial void Vertex3f(float x, float y, float z);

    [LibraryImport(Raylib_cs.Raylib.NativeLibName, EntryPoint = "rlTexCoord2f")]
    [UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    [SuppressGCTransition]
    public static partial void TexCoord2f(float x, float y);

    [LibraryImport(Raylib_cs.Raylib.NativeLibName, EntryPoint = "rlColor4ub")]
    [UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    [SuppressGCTransition]
    public static partial void Color4ub(byte r, byte g, byte b, byte a);
}
