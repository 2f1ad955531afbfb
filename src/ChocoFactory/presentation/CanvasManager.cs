using System.Globalization;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>The heads-up display: level and money labels, the money group and the win confetti.</summary>
public sealed class CanvasManager : Singleton<CanvasManager>
{
    /// <summary>The level label; optional.</summary>
    public Text? levelText;

    /// <summary>The money label; optional.</summary>
    public Text? moneyText;

    /// <summary>The confetti effect shown on a win.</summary>
    public GameObject? confetti;

    /// <summary>The money display group.</summary>
    public GameObject? moneyArea;

    /// <summary>Whether a win shows the confetti.</summary>
    public bool confettiOnGameWin;

    private GameManager? subscribed;

    /// <summary>Writes the level and money labels from the preferences, each only when it exists.</summary>
    public void InitializeLevelTexts()
    {
        if (levelText is not null)
        {
            levelText.Value = "Lv." + PrefManager.GetLevel.ToString(CultureInfo.InvariantCulture);
        }

        if (moneyText is not null)
        {
            moneyText.Value = "$" + NumberFormat.Compact(PrefManager.GetMoney);
        }
    }

    /// <summary>Shows the confetti and plays its effects.</summary>
    public void Confetti()
    {
        if (confetti is null)
        {
            return;
        }

        // The confetti is a scene effect: it falls in front of the camera, wherever the camera is.
        Camera? camera = Camera.Main;
        if (camera is not null)
        {
            confetti.Transform.Position = camera.Transform.Position + (camera.Transform.Forward * 8f) + (camera.Transform.Up * 3f);
        }

        confetti.SetActive(true);
        confetti.GetComponent<ParticleEmitter>()?.Play();
    }

    /// <summary>Shows or hides the money group.</summary>
    public void ActivateMoneyArea(bool active)
    {
        moneyArea?.SetActive(active);
    }

    protected override void Start()
    {
        InitializeLevelTexts();
        if (confettiOnGameWin)
        {
            subscribed = GameManager.Instance;
            subscribed.GameWin += Confetti;
        }
    }

    protected override void OnDestroy()
    {
        if (subscribed is not null)
        {
            subscribed.GameWin -= Confetti;
            subscribed = null;
        }
    }
}
