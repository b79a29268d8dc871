using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XColor = Microsoft.Xna.Framework.Color;

namespace GemKeep.Engine.Desktop;

/// <summary>
/// Batches textured, coloured triangles in target pixels (origin top-left) with premultiplied
/// alpha. Unlike a sprite batch it takes fractional texture coordinates, so fills and nine-slices
/// crop exactly, and it draws fans for radial fills. Flushes when the texture or the scissor
/// rectangle changes. Text from FontStashSharp goes through the same batch.
/// </summary>
public sealed class QuadBatch : IFontStashRenderer2, IDisposable
{
    private const int MAX_VERTICES = 8192;

    private readonly GraphicsDevice m_Device;
    private readonly BasicEffect m_Effect;
    private readonly RasterizerState m_Rasterizer = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private readonly VertexPositionColorTexture[] m_Vertices = new VertexPositionColorTexture[MAX_VERTICES];
    private readonly short[] m_Indices = new short[MAX_VERTICES * 3];
    private int m_VertexCount, m_IndexCount;
    private Texture2D? m_Texture;
    private Rectangle m_Scissor;

    public QuadBatch(GraphicsDevice device)
    {
        m_Device = device;
        m_Effect = new BasicEffect(device)
        {
            TextureEnabled = true,
            VertexColorEnabled = true,
            LightingEnabled = false,
            World = Matrix.Identity,
            View = Matrix.Identity,
        };
    }

    public GraphicsDevice GraphicsDevice => m_Device;
    public int DrawCalls { get; private set; }

    /// <summary>Starts a frame on the bound target of the given pixel size.</summary>
    public void Begin(int width, int height, Rectangle scissor)
    {
        m_Effect.Projection = Matrix.CreateOrthographicOffCenter(0, width, height, 0, -1, 1);
        m_Scissor = scissor;
        m_VertexCount = m_IndexCount = 0;
        m_Texture = null;
        DrawCalls = 0;
    }

    public Rectangle Scissor
    {
        get => m_Scissor;
        set
        {
            if (value == m_Scissor) return;
            Flush();
            m_Scissor = value;
        }
    }

    public void End() => Flush();

    /// <summary>Reserves vertices and indices for one primitive on a texture; returns the first vertex index.</summary>
    private int Reserve(Texture2D texture, int vertices, int indices)
    {
        if (texture != m_Texture || m_VertexCount + vertices > MAX_VERTICES || m_IndexCount + indices > m_Indices.Length)
        {
            Flush();
            m_Texture = texture;
        }
        int first = m_VertexCount;
        m_VertexCount += vertices;
        return first;
    }

    /// <summary>A quad given by its corners (top-left, top-right, bottom-left, bottom-right).</summary>
    public void Quad(Texture2D texture, in VertexPositionColorTexture tl, in VertexPositionColorTexture tr, in VertexPositionColorTexture bl, in VertexPositionColorTexture br)
    {
        int v = Reserve(texture, 4, 6);
        m_Vertices[v] = tl;
        m_Vertices[v + 1] = tr;
        m_Vertices[v + 2] = bl;
        m_Vertices[v + 3] = br;
        int i = m_IndexCount;
        m_Indices[i] = (short)v;
        m_Indices[i + 1] = (short)(v + 1);
        m_Indices[i + 2] = (short)(v + 2);
        m_Indices[i + 3] = (short)(v + 1);
        m_Indices[i + 4] = (short)(v + 3);
        m_Indices[i + 5] = (short)(v + 2);
        m_IndexCount += 6;
    }

    /// <summary>An axis-aligned rectangle with texture coordinates u0,v0 (top-left) to u1,v1.</summary>
    public void Rect(Texture2D texture, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, XColor color)
    {
        Quad(texture,
            new VertexPositionColorTexture(new Vector3(x0, y0, 0), color, new Vector2(u0, v0)),
            new VertexPositionColorTexture(new Vector3(x1, y0, 0), color, new Vector2(u1, v0)),
            new VertexPositionColorTexture(new Vector3(x0, y1, 0), color, new Vector2(u0, v1)),
            new VertexPositionColorTexture(new Vector3(x1, y1, 0), color, new Vector2(u1, v1)));
    }

    /// <summary>A triangle fan: the first vertex is the centre.</summary>
    public void Fan(Texture2D texture, ReadOnlySpan<VertexPositionColorTexture> fan)
    {
        if (fan.Length < 3) return;
        int tris = fan.Length - 2;
        int v = Reserve(texture, fan.Length, tris * 3);
        fan.CopyTo(m_Vertices.AsSpan(v));
        int i = m_IndexCount;
        for (int t = 0; t < tris; t++)
        {
            m_Indices[i++] = (short)v;
            m_Indices[i++] = (short)(v + t + 1);
            m_Indices[i++] = (short)(v + t + 2);
        }
        m_IndexCount = i;
    }

    void IFontStashRenderer2.DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight, ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        topLeft.Position.Z = topRight.Position.Z = bottomLeft.Position.Z = bottomRight.Position.Z = 0f;
        Quad(texture, topLeft, topRight, bottomLeft, bottomRight);
    }

    public void Flush()
    {
        if (m_IndexCount == 0 || m_Texture == null)
        {
            m_VertexCount = m_IndexCount = 0;
            return;
        }
        var d = m_Device;
        d.BlendState = BlendState.AlphaBlend;
        d.DepthStencilState = DepthStencilState.None;
        d.RasterizerState = m_Rasterizer;
        d.ScissorRectangle = m_Scissor;
        m_Effect.Texture = m_Texture;
        m_Effect.CurrentTechnique.Passes[0].Apply();
        d.SamplerStates[0] = SamplerState.LinearClamp;
        d.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, m_Vertices, 0, m_VertexCount, m_Indices, 0, m_IndexCount / 3);
        DrawCalls++;
        m_VertexCount = m_IndexCount = 0;
    }

    public void Dispose()
    {
        m_Effect.Dispose();
        m_Rasterizer.Dispose();
    }
}
