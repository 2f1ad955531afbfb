using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>Scene objects set up with the scene that others read: the orthographic camera of the money flight.</summary>
public sealed class ObjectManager : Singleton<ObjectManager>
{
    public Camera? OrthoCamera;
}
