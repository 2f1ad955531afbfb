using ChocoFactory.Engine;

namespace ChocoFactory;

public static partial class KestroUtil
{
    /// <summary>True when at least one running tween carries the integer id.</summary>
    public static bool HasTween(int tweenId)
    {
        return Tween.IsTweening(tweenId);
    }
}
