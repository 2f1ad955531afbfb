namespace ChocoFactory;

/// <summary>The upgrade room: its swinging door, the two panel triggers and the office desks.</summary>
public sealed class UpgradeRoomLayout
{
    public DoorLayout door = new();
    public float[] playerPanelTrigger = [0f, 0f, 0f];
    public float[] workerPanelTrigger = [0f, 0f, 0f];
    public List<DeskLayout> desks = [];
}
