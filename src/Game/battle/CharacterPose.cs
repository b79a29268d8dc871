using System.Numerics;
using GemKeep.Engine;

namespace GemKeep.Game.Battle;

/// <summary>
/// Procedural poses for a figure, read from its animator: a hopping bob and a forward lean while
/// "IsMoving" is on, a lunge when "Attack" (or a wobble when "trigger") fires, and a slow breath at
/// rest. It moves and turns only the body object under the figure, so the logic's position stays
/// where the game put it.
/// </summary>
public sealed class CharacterPose : Component
{
    /// <summary>The object that is posed (the body sprite and what it holds).</summary>
    public Transform? Body;
    /// <summary>True when the art faces right unflipped (heroes); monsters face left.</summary>
    public bool ArtFacesRight;
    public float BobHeight = 0.07f;
    public float StepRate = 11f;
    public float LeanDegrees = 4f;
    public float LungeDistance = 0.16f;
    public float LungeTime = 0.3f;
    public float BreathAmount = 0.025f;
    /// <summary>Flying figures bob in the air instead of hopping.</summary>
    public bool Flying;
    /// <summary>An arc shown in front of the figure for a moment when it attacks (optional).</summary>
    public SpriteRenderer? Arc;
    public float ArcTime = 0.22f;

    private Animator? m_Animator;
    private SpriteRenderer? m_Sprite;
    private Vector3 m_BaseLocal;
    private Vector3 m_BaseScale;
    private float m_Phase;
    private float m_Walk;
    private float m_Lunge = -1f;
    private float m_Wobble = -1f;

    /// <summary>Back to the state of a new instance (for a pooled object).</summary>
    public void ResetState()
    {
        m_Animator = null;
        m_Sprite = null;
        m_BaseLocal = Vector3.Zero;
        m_BaseScale = Vector3.Zero;
        m_Phase = 0f;
        m_Walk = 0f;
        m_Lunge = -1f;
        m_Wobble = -1f;
        m_ArcScale = 1f;
    }

    protected override void Start()
    {
        m_Animator = GetComponent<Animator>();
        m_Sprite = Body?.GameObject.GetComponent<SpriteRenderer>();
        if (Body != null)
        {
            m_BaseLocal = Body.LocalPosition;
            m_BaseScale = Body.LocalScale;
        }
        m_Phase = VisualJitter.Range(0f, 6.28f);
        if (Arc != null)
        {
            m_ArcScale = Arc.Transform.LocalScale.X;
            Arc.Enabled = false;
        }
    }

    private void UpdateArc(float side)
    {
        var arc = Arc;
        if (arc == null) return;
        bool showing = m_Lunge >= 0f && m_Lunge < ArcTime;
        arc.Enabled = showing;
        if (!showing) return;
        float t = m_Lunge / ArcTime;
        arc.FlipX = side < 0f;
        var p = arc.Transform.LocalPosition;
        arc.Transform.LocalPosition = new Vector3(MathF.Abs(p.X) * side, p.Y, p.Z);
        arc.Color = Color.white.WithAlpha(1f - t * t);
        float s = m_ArcScale * (0.8f + 0.3f * t);
        arc.Transform.LocalScale = new Vector3(s, s, 1f);
    }

    private float m_ArcScale = 1f;

    private bool FacingRight => m_Sprite == null || (ArtFacesRight ? !m_Sprite.FlipX : m_Sprite.FlipX);

    protected override void LateUpdate()
    {
        var body = Body;
        if (body == null || m_Animator == null) return;
        float dt = Time.deltaTime;
        bool moving = m_Animator.Enabled && m_Animator.GetBool("IsMoving");
        if (m_Animator.ConsumeTrigger("Attack")) m_Lunge = 0f;
        if (m_Animator.ConsumeTrigger("trigger")) m_Wobble = 0f;
        m_Walk = Mathf.MoveTowards(m_Walk, moving ? 1f : 0f, dt * 6f);
        m_Phase += dt * (moving ? StepRate : 2.2f);
        float side = FacingRight ? 1f : -1f;

        float y, x = 0f, rot, sx = 1f, sy = 1f;
        if (Flying)
        {
            y = MathF.Sin(m_Phase * 0.9f) * BobHeight * 1.6f;
            rot = -side * LeanDegrees * m_Walk * 0.6f;
            sy = 1f + MathF.Sin(m_Phase * 1.8f) * 0.08f;
        }
        else
        {
            float hop = MathF.Abs(MathF.Sin(m_Phase));
            y = hop * BobHeight * m_Walk;
            rot = -side * (LeanDegrees * m_Walk + MathF.Sin(m_Phase * 2f) * 2.5f * m_Walk);
            float breath = MathF.Sin(m_Phase) * BreathAmount * (1f - m_Walk);
            sy = 1f + breath - (1f - hop) * 0.04f * m_Walk;
            sx = 1f - breath * 0.5f;
        }
        if (m_Lunge >= 0f)
        {
            m_Lunge += dt;
            float t = m_Lunge / LungeTime;
            if (t >= 1f) m_Lunge = -1f;
            else
            {
                float k = MathF.Sin(t * MathF.PI);
                x += side * LungeDistance * k;
                rot += -side * 8f * k;
                sx *= 1f + 0.08f * k;
                sy *= 1f - 0.06f * k;
            }
        }
        if (m_Wobble >= 0f)
        {
            m_Wobble += dt;
            if (m_Wobble >= 0.4f) m_Wobble = -1f;
            else rot += MathF.Sin(m_Wobble * 40f) * 10f * (1f - m_Wobble / 0.4f);
        }
        UpdateArc(side);
        body.LocalPosition = m_BaseLocal + new Vector3(x, y, 0f);
        body.LocalRotation = rot;
        body.LocalScale = new Vector3(m_BaseScale.X * sx, m_BaseScale.Y * sy, m_BaseScale.Z);
    }
}
