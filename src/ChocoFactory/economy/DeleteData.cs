using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>Debug button that wipes all progress; it answers clicks only in a debug build (the remote debug flag).</summary>
public sealed class DeleteData : Component
{
    /// <summary>True once the first frame found a debug build.</summary>
    public bool IsArmed { get; private set; }

    protected override void Start()
    {
        IsArmed = ActionManager.IsDebugBuild?.Invoke() ?? false;
        if (IsArmed)
        {
            GetComponent<Button>()?.OnClick.AddListener(OnClick);
        }
    }

    /// <summary>The button on this object was clicked.</summary>
    public void OnClick()
    {
        if (!IsArmed)
        {
            return;
        }

        GameObject.FindObjectOfType<GameDataController>()?.DebugClearDataButton();
    }
}
