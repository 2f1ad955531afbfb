using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>The pointing hand: its animator plays the state named like a <see cref="HandAnim"/> value.</summary>
public sealed class Hand : Component
{
    /// <summary>The animator parameter that selects the state.</summary>
    public const string STATE_PARAMETER = "HandAnim";

    public Animator? animator;
    public GameObject? hand;

    /// <summary>The state played last.</summary>
    public HandAnim Current { get; private set; }

    /// <summary>Plays the state of the value from its start.</summary>
    public void PlayAnim(HandAnim handAnim)
    {
        Current = handAnim;
        if (animator is null)
        {
            return;
        }

        animator.SetInteger(STATE_PARAMETER, (int)handAnim);
        animator.PlayCurrent(0, 0f);
    }

    protected override void Awake()
    {
        animator ??= GetComponentInChildren<Animator>(true);
        hand ??= GameObject;
    }

    protected override void Start() => PlayAnim(HandAnim.Click);
}
