using System.Numerics;
using Brambleroo.Desktop.Drawing;
using Brambleroo.Desktop.Platform;
using Brambleroo.Desktop.Window;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.UI;
using Raylib_cs;

namespace Brambleroo.Desktop.Interface;

/// <summary>
/// Draws the interface over the world: it fits the canvas into the world's letterboxed view, has the
/// interface build its draw list, and draws the items with the world's textures. Nothing here allocates
/// per frame.
/// </summary>
public sealed class InterfaceLayerDrawer : IScreenLayerDrawer
{
    private const int RlQuads = 0x0007;

    private readonly Runtime _runtime;
    private readonly TextureCache _textures;

    public InterfaceLayerDrawer(Runtime runtime, TextureCache textures)
    {
        _runtime = runtime;
        _textures = textures;
    }

    /// <summary>After the world and before overlays that must cover the interface.</summary>
    public int Order => 100;

    public void Draw(in ViewLayout layout)
    {
        var ui = _runtime.Input.Interface;
        ui.SetScreen(layout.WindowWidth, layout.WindowHeight, new InterfaceRect(layout.ViewX, layout.ViewY, layout.ViewWidth, layout.ViewHeight));
        var list = ui.Build();
        foreach (ref readonly var item in list.Items)
        {
            switch (item.Kind)
            {
                case InterfaceDrawItemKind.Quad: DrawQuad(item); break;
                case InterfaceDrawItemKind.Triangles: DrawTriangles(item, list); break;
                default: PlatformText.Draw(item); break;
            }
        }
    }

    private void DrawQuad(in InterfaceDrawItem item)
    {
        var destination = new Rectangle(item.X, item.Y, item.Width, item.Height);
        var tint = item.Tint.ToRaylib();
        if (item.Atlas is not { } atlas)
        {
            Raylib.DrawRectangleRec(destination, tint);
            return;
        }
        var source = new Rectangle(item.SourceX, item.SourceY, item.SourceWidth, item.SourceHeight);
        Raylib.DrawTexturePro(_textures.Get(atlas), source, destination, Vector2.Zero, 0f, tint);
    }

    private void DrawTriangles(in InterfaceDrawItem item, InterfaceDrawList list)
    {
        var corners = list.VerticesOf(item);
        var tint = item.Tint.ToRaylib();
        var texture = item.Atlas is { } atlas ? _textures.Get(atlas) : default;
        var hasTexture = item.Atlas is not null;
        // Raylib textures only quads, so each triangle goes as a quad with its last corner twice.
        Rlgl.CheckRenderBatchLimit(corners.Length / 3 * 4);
        Rlgl.SetTexture(hasTexture ? texture.Id : Rlgl.GetTextureIdDefault());
        Rlgl.Begin(RlQuads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (var i = 0; i + 2 < corners.Length; i += 3)
        {
            var (a, b, c) = (corners[i], corners[i + 1], corners[i + 2]);
            // Raylib culls faces turning one way (as seen with y down): put every triangle the same way round.
            if (Cross(a.Position, b.Position, c.Position) > 0f) (b, c) = (c, b);
            Corner(a, texture, hasTexture);
            Corner(b, texture, hasTexture);
            Corner(c, texture, hasTexture);
            Corner(c, texture, hasTexture);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(in InterfaceVertex vertex, in Texture2D texture, bool hasTexture)
    {
        if (hasTexture) Rlgl.TexCoord2f(vertex.TexturePoint.X / texture.Width, vertex.TexturePoint.Y / texture.Height);
        else Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex2f(vertex.Position.X, vertex.Position.Y);
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
}
