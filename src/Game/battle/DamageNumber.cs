using System.Globalization;
using System.Numerics;
using GemKeep.Engine;

namespace GemKeep.Game.Battle;

/// <summary>
/// A number that rises from a hit at 2 units a second and fades out over 1 s. Numbers come from a
/// pool per template: a finished one is put away (its text and itself switched off, the object
/// left active), not destroyed, so hits allocate nothing.
/// </summary>
public sealed class DamageNumber : Component
{
    public const float moveSpeed = 2f;
    public const float lifeTime = 1f;
    private const int CACHED_TEXTS = 2048;

    private static readonly string?[] s_Texts = new string?[CACHED_TEXTS];
    private static readonly HostSlot<Dictionary<Prefab, Stack<DamageNumber>>> s_Pools = new();

    private TextRenderer? textMesh;
    private float currentTime;
    private Color textColor = Color.white;
    private Prefab? m_Template;

    public string Text => textMesh?.Text ?? "";
    /// <summary>True while the number is on screen (not put away in its pool).</summary>
    public bool IsShowing => Enabled && (textMesh == null || textMesh.Enabled);
    public Color TextColor => textColor;
    public float CurrentTime => currentTime;

    protected override void Awake() => textMesh = GetComponent<TextRenderer>() ?? GetComponentInChildren<TextRenderer>(true);

    /// <summary>The colour of the text (alpha is driven by age); the damage shown rounded to a whole number.</summary>
    public void SetDamage(float damage, Color color)
    {
        textColor = color;
        if (textMesh == null) return;
        textMesh.Text = Format(damage);
        textMesh.Color = new Color(color.r, color.g, color.b, 1f);
    }

    /// <summary>A damage as shown: no decimal places, rounded half away from zero (7.9 reads 8).</summary>
    public static string Format(float damage)
    {
        float r = MathF.Round(damage, MidpointRounding.AwayFromZero);
        if (r >= 0f && r < CACHED_TEXTS)
        {
            int i = (int)r;
            return s_Texts[i] ??= i.ToString(CultureInfo.InvariantCulture);
        }
        return r.ToString("0", CultureInfo.InvariantCulture);
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        currentTime += dt;
        Transform.Position += new Vector3(0f, moveSpeed * dt, 0f);
        if (textMesh != null) textMesh.Color = new Color(textColor.r, textColor.g, textColor.b, Math.Max(0f, 1f - currentTime / lifeTime));
        if (currentTime >= lifeTime) Finish();
    }

    private void Finish()
    {
        if (m_Template == null)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        if (textMesh != null) textMesh.Enabled = false;
        Enabled = false;
        PoolOf(m_Template).Push(this);
    }

    private static Stack<DamageNumber> PoolOf(Prefab template)
    {
        var pools = s_Pools.GetOrCreate(static () => new Dictionary<Prefab, Stack<DamageNumber>>());
        if (!pools.TryGetValue(template, out var pool))
        {
            pool = new Stack<DamageNumber>();
            pools[template] = pool;
        }
        return pool;
    }

    /// <summary>Shows a number from the template's pool at a world position (a new one when the pool is empty).</summary>
    public static DamageNumber? Spawn(Prefab? template, Vector3 position, float damage, Color color)
    {
        if (template == null) return null;
        var pool = PoolOf(template);
        DamageNumber? number = null;
        while (pool.Count > 0 && number == null)
        {
            var n = pool.Pop();
            if (n.IsAlive) number = n;
        }
        var at = position + new Vector3(VisualJitter.Range(-0.15f, 0.15f), 0.9f, 0f);
        if (number == null)
        {
            var go = template.Instantiate(at);
            number = go.GetComponent<DamageNumber>() ?? go.AddComponent<DamageNumber>();
            number.m_Template = template;
        }
        else
        {
            number.Transform.Position = at;
            number.Enabled = true;
            if (number.textMesh != null) number.textMesh.Enabled = true;
        }
        number.currentTime = 0f;
        number.SetDamage(damage, color);
        return number;
    }
}
