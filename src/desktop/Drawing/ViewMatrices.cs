using System.Numerics;
using Raylib_cs;

namespace Tavro.Desktop.Drawing;

/// <summary>Puts the camera's own view and projection into raylib's matrix stack for the 3D part of a frame.</summary>
internal static unsafe class ViewMatrices
{
    public static void Begin(Matrix4x4 view, Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Multiply(projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Multiply(view);
        Rlgl.EnableDepthTest();
    }

    public static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    /// <summary>
    /// rlgl reads 16 floats column by column for column vectors; a row-vector matrix laid out row by row is
    /// exactly that, so the engine's matrix goes in as it is stored.
    /// </summary>
    private static void Multiply(Matrix4x4 rowVectorMatrix) => Rlgl.MultMatrixf((float*)&rowVectorMatrix);
}
