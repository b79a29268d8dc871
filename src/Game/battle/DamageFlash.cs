using GemKeep.Engine;

namespace GemKeep.Game.Battle;

/// <summary>Tints a sprite red for 0.2 s when it is hit; a new hit restarts the flash.</summary>
public sealed class DamageFlash : Component
{
    public static readonly Color flashColor = new(1f, 0f, 0f, 1f);
    public const float flashDuration = 0.2f;

    /// <summary>The sprite to tint; found on the object or below it on the first frame when not set.</summary>
    public SpriteRenderer? spriteRenderer;
    private Color originalColor = Color.white;
    private float flashTimer;
    private bool isFlashing;
    private bool m_Ready;

    public bool IsFlashing => isFlashing;

    /// <summary>Back to the state of a new instance (for a pooled object); the sprite it tints stays.</summary>
    public void ResetState()
    {
        originalColor = Color.white;
        flashTimer = 0f;
        isFlashing = false;
        m_Ready = false;
    }

    protected override void Start()
    {
        spriteRenderer ??= GetComponentInChildren<SpriteRenderer>(true);
        if (spriteRenderer != null) originalColor = spriteRenderer.Color;
        m_Ready = true;
    }

    /// <summary>Turns the sprite red and restarts the timer; nothing without a sprite renderer.</summary>
    public void Flash()
    {
        if (!m_Ready || spriteRenderer == null || !spriteRenderer.IsAlive) return;
        spriteRenderer.Color = flashColor;
        flashTimer = 0f;
        isFlashing = true;
    }

    protected override void Update()
    {
        if (!isFlashing) return;
        flashTimer += Time.deltaTime;
        if (flashTimer < flashDuration) return;
        isFlashing = false;
        if (spriteRenderer != null && spriteRenderer.IsAlive) spriteRenderer.Color = originalColor;
    }
}
