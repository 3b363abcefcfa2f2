using System.Numerics;
using Raylib_cs;

namespace Velloran.Desktop.Backend;

/// <summary>One quad's vertices for rlgl, which wants them counter-clockwise on screen: top-left, bottom-left, bottom-right, top-right.</summary>
internal static class RlglQuad
{
    /// <summary>Emits the tint and the four corners (p0 top-left, p1 top-right, p2 bottom-right, p3 bottom-left) with their texture coordinates.</summary>
    public static void Vertices(Velloran.Engine.Graphics.Color color, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Vector2 uvMin, Vector2 uvMax)
    {
        Rlgl.Color4f(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(uvMin.X, uvMin.Y);
        Rlgl.Vertex2f(p0.X, p0.Y);
        Rlgl.TexCoord2f(uvMin.X, uvMax.Y);
        Rlgl.Vertex2f(p3.X, p3.Y);
        Rlgl.TexCoord2f(uvMax.X, uvMax.Y);
        Rlgl.Vertex2f(p2.X, p2.Y);
        Rlgl.TexCoord2f(uvMax.X, uvMin.Y);
        Rlgl.Vertex2f(p1.X, p1.Y);
    }
}
