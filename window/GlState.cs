using Raylib_cs;

namespace Engine.Window;

/// <summary>
/// The fixed-function state, program and texture last set while drawing a camera, so that a draw
/// changes only what differs from the one before. Anything else that touches the state (the
/// library's own batch, clearing, uploads) is followed by <see cref="Forget"/>.
/// </summary>
internal sealed class GlState
{
    const int Unknown = -1;
    int blend = Unknown, depthWrite = Unknown, cull = Unknown;
    long program = Unknown, texture = Unknown;

    public void Forget()
    {
        blend = depthWrite = cull = Unknown;
        program = texture = Unknown;
    }

    public void ForgetTexture() => texture = Unknown;

    public void SetBlend(Engine.BlendMode mode)
    {
        if ((int)mode == blend) return;
        blend = (int)mode;
        switch (mode)
        {
            case Engine.BlendMode.Opaque: Rlgl.DisableColorBlend(); break;
            case Engine.BlendMode.Alpha: Rlgl.EnableColorBlend(); Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha); break;
            default: Rlgl.EnableColorBlend(); Rlgl.SetBlendMode(Raylib_cs.BlendMode.Additive); break;
        }
    }

    public void SetDepthWrite(bool on)
    {
        int v = on ? 1 : 0;
        if (v == depthWrite) return;
        depthWrite = v;
        if (on) Rlgl.EnableDepthMask(); else Rlgl.DisableDepthMask();
    }

    public void SetCullBack(bool on)
    {
        int v = on ? 1 : 0;
        if (v == cull) return;
        cull = v;
        if (on)
        {
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(RaylibSpace.CullOurBackFaces);
        }
        else Rlgl.DisableBackfaceCulling();
    }

    public void UseProgram(uint id)
    {
        if (id == program) return;
        program = id;
        Rlgl.EnableShader(id);
    }

    public void BindTexture(uint id)
    {
        if (id == texture) return;
        texture = id;
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(id);
    }
}
