using System.Reflection;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tavro.Bench;

/// <summary>
/// Binds raylib's functions before a window benchmark measures. A JIT process binds a native function on its
/// first call and makes 40 B on the calling thread doing so; the shipped build, compiled ahead of time, binds
/// them with the library and makes none. A function the game first calls after the warm-up (the scissor of
/// a draining bar, a sound's first play) would otherwise count the runtime's bytes as the game's.
/// </summary>
internal static class NativeBinding
{
    public static void BindRaylib()
    {
        Bind(typeof(Raylib));
        Bind(typeof(Rlgl));
    }

    private static void Bind([System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(
        System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes.PublicMethods
        | System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type)
    {
        foreach (var method in type.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static))
        {
            if ((method.Attributes & MethodAttributes.PinvokeImpl) == 0)
            {
                continue;
            }

            try
            {
                Marshal.Prelink(method);
            }
            catch (EntryPointNotFoundException)
            {
                // Declared by the binding but missing from this build of the library; the game never calls it.
            }
        }
    }
}
