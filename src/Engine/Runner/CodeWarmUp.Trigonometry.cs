using System.Reflection.Emit;
using System.Runtime.Intrinsics;

namespace Eightfold.Engine;

public static partial class CodeWarmUp
{
    /// <summary>A rotation made from Euler angles takes the sines and cosines of its three angles at once. Once the
    /// runtime has recompiled that rotation for this processor (it is made every frame something turns), the new
    /// code goes through the framework's generic vector sine and cosine over wider vectors, which no compiled image
    /// holds: small angles and large ones (reduced first) take different parts of it, each several milliseconds of
    /// compiling in the frame that first needs it. A method compiled here for this processor calls the same code
    /// over both kinds of angle. Pure arithmetic.</summary>
    private static void RunVectorisedTrigonometry()
    {
        try
        {
            var sinCos = typeof(Vector128).GetMethod("SinCos", [typeof(Vector128<float>)]);
            if (sinCos == null) return;
            var sine = new DynamicMethod("SineAndCosine", typeof((Vector128<float>, Vector128<float>)),
                [typeof(Vector128<float>)], typeof(CodeWarmUp).Module, skipVisibility: true);
            var il = sine.GetILGenerator();
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Call, sinCos);
            il.Emit(OpCodes.Ret);
            var run = sine.CreateDelegate<Func<Vector128<float>, (Vector128<float>, Vector128<float>)>>();
            ReadOnlySpan<float> radians = [0.1f, 0.7f, 1.5f, 3f, 7f, 40f, 1e5f, 1e8f];
            foreach (float angle in radians) run(Vector128.Create(angle, -0.5f * angle, 2f * angle, 0f));
        }
        catch (Exception e) when (e is not OutOfMemoryException) { } // compiled in play at first use, as without this
    }
}
