using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>Builds the floor patches that sell producers and their upgrades.</summary>
public static class AreaBuilder
{
    /// <summary>Side of a patch.</summary>
    public const float PatchSize = 3.2f;

    private static readonly Color FrameColor = new(0.45f, 0.7f, 1f, 0.9f);
    private static readonly Color FillColor = new(0.25f, 0.85f, 0.35f, 0.9f);
    private static readonly Color UpgradeFrameColor = new(1f, 0.8f, 0.2f, 0.9f);

    /// <summary>An unlock patch under a producer: frame, fill, price and caption, and its trigger volume.</summary>
    public static OpenProductArea Unlock(Transform producer, Vector3 localPosition, OpenProductType type)
    {
        GameObject go = Parts.Child(producer, "OpenProductArea", localPosition);
        Parts.Trigger(go, new Vector3(0f, 1f, 0f), new Vector3(PatchSize, 2f, PatchSize));
        var area = go.AddComponent<OpenProductArea>();
        area.openProductType = type;
        area.frameInitialColor = FrameColor.ToVector4();
        area.frame = Parts.Box(go.Transform, "Frame", new Vector3(0f, 0.02f, 0f), new Vector3(PatchSize, 0.04f, PatchSize), FrameColor);
        area.fillUpRenderer = Fill(go.Transform);
        area.moneyText = Parts.Label(go.Transform, "MoneyText", new Vector3(0f, 0.8f, 0f), string.Empty, 1f, Color.White);
        area.infoText = Parts.Label(go.Transform, "InfoText", new Vector3(0f, 3.9f, 0f), string.Empty, 0.75f, new Color(1f, 0.95f, 0.7f));
        PairLabels(area.infoText, area.moneyText);
        return area;
    }

    /// <summary>An upgrade patch beside a producer.</summary>
    public static ProducerUpgradeArea Upgrade(Transform producer, Vector3 localPosition, ProducerType type, int[] costs, int upgradeCount)
    {
        GameObject go = Parts.Child(producer, "ProducerUpgradeArea", localPosition);
        Parts.Trigger(go, new Vector3(0f, 1f, 0f), new Vector3(PatchSize * 0.8f, 2f, PatchSize * 0.8f));
        var area = go.AddComponent<ProducerUpgradeArea>();
        area.producerType = type;
        area.costs = costs;
        area.upgradeCount = upgradeCount;
        area.frameInitialColor = UpgradeFrameColor.ToVector4();
        GameObject visual = Parts.Child(go.Transform, "Visual", Vector3.Zero);
        area.visual = visual;
        area.frame = Parts.Box(visual.Transform, "Frame", new Vector3(0f, 0.02f, 0f), new Vector3(PatchSize * 0.8f, 0.04f, PatchSize * 0.8f), UpgradeFrameColor);
        area.fillUpRenderer = Fill(visual.Transform);
        area.moneyText = Parts.Label(visual.Transform, "MoneyText", new Vector3(0f, 0.7f, 0f), string.Empty, 0.8f, Color.White);
        area.infoText = Parts.Label(visual.Transform, "InfoText", new Vector3(0f, 3.2f, 0f), string.Empty, 0.6f, new Color(1f, 0.85f, 0.3f));
        PairLabels(area.infoText, area.moneyText);
        return area;
    }

    /// <summary>
    /// A pad's word and its price: the word stands on its point, so a word enlarged to the readable size grows upwards,
    /// away from the price; and the two are shown or left out together, so a price never stands alone under a
    /// neighbour's word.
    /// </summary>
    private static void PairLabels(TextMesh word, TextMesh price)
    {
        word.Anchor = TextAnchor.LowerCenter;
        var group = new LabelGroup();
        word.Group = group;
        price.Group = group;
    }

    private static GameObject Fill(Transform parent)
    {
        // The fill grows along z with the fill amount; its drawing is a flat box on the patch.
        GameObject fill = Parts.Child(parent, "Fill", new Vector3(0f, 0.05f, 0f));
        Parts.Box(fill.Transform, "Mesh", Vector3.Zero, new Vector3(PatchSize * 0.9f, 0.04f, PatchSize * 0.9f), FillColor);
        return fill;
    }
}
