/*
 * Holds the data one animator keeps while it plays a controller. A RuntimeLayer tracks the playing
 * state, the one being faded out and the pose buffers, and a RuntimeState pairs an authored state
 * with its map from curves to channels. Channel numbers tie these together: sampling fills a
 * layer's poses by channel, Apply blends them into one result array, and a TransformTarget picks
 * its slots out of that array.
 */
using System.Reflection;

namespace Skillet.Engine;

public sealed partial class Animator
{
    // ---- runtime records -------------------------------------------------------------

    private sealed class Channel
    {
        public float Rest;
        public bool IsAngle;
        public Action<float>? Setter;
    }

    private sealed class TransformTarget
    {
        public readonly Transform T;
        /// <summary>
        /// Channel numbers for position x, y, z (0 to 2), Euler rotation (3 to 5) and scale (6 to
        /// 8). -1 marks an axis with no channel, which Write refills from the transform's present
        /// value.
        /// </summary>
        public readonly int[] Slots = [-1, -1, -1, -1, -1, -1, -1, -1, -1];

        public TransformTarget(Transform t) => T = t;

        public void Write(float[] values, float[] rest)
        {
            var s = Slots;
            if (s[0] >= 0 || s[1] >= 0 || s[2] >= 0)
            {
                var p = T.localPosition;
                T.localPosition = new Vector3(s[0] >= 0 ? values[s[0]] : p.X, s[1] >= 0 ? values[s[1]] : p.Y, s[2] >= 0 ? values[s[2]] : p.Z);
            }
            if (s[3] >= 0 || s[4] >= 0 || s[5] >= 0)
            {
                // The present angles are needed just for axes without a channel, so the conversion
                // from the quaternion is skipped when all three are driven.
                var e = s[3] >= 0 && s[4] >= 0 && s[5] >= 0 ? Vector3.Zero : Quat.ToEuler(T.localRotation);
                T.localRotation = Quat.Euler(s[3] >= 0 ? values[s[3]] : e.X, s[4] >= 0 ? values[s[4]] : e.Y, s[5] >= 0 ? values[s[5]] : e.Z);
            }
            if (s[6] >= 0 || s[7] >= 0 || s[8] >= 0)
            {
                var sc = T.localScale;
                T.localScale = new Vector3(s[6] >= 0 ? values[s[6]] : sc.X, s[7] >= 0 ? values[s[7]] : sc.Y, s[8] >= 0 ? values[s[8]] : sc.Z);
            }
        }
    }

    private sealed class RuntimeMachine(AnimatorStateMachine def, int hash, StateMachineBehaviour[] behaviours)
    {
        public readonly AnimatorStateMachine Def = def;
        public readonly int Hash = hash;
        public readonly StateMachineBehaviour[] Behaviours = behaviours;
    }

    private sealed class RuntimeState(AnimatorState def, int[] map, RuntimeMachine[] machines, StateMachineBehaviour[] behaviours, int index)
    {
        public readonly AnimatorState Def = def;
        /// <summary>
        /// Entry i is the channel that curve i of the clip feeds; Sample skips negative entries.
        /// </summary>
        public readonly int[] Map = map;
        public readonly RuntimeMachine[] Machines = machines;
        public readonly StateMachineBehaviour[] Behaviours = behaviours;
        public readonly int Index = index;
        public int FullHash;
        public int ShortHash;
        public int TagHash;
        public int SpeedParam = -1;
        /// <summary>
        /// A state without a clip counts as 1 second long, so playing it from normalised time 0.5
        /// starts at 0.5 seconds.
        /// </summary>
        public float Length => Def.motion?.length ?? 1f;
    }

    private sealed class RuntimeLayer(AnimatorControllerLayer def)
    {
        public readonly AnimatorControllerLayer Def = def;
        public readonly List<RuntimeState> States = new();
        public readonly List<AnimatorStateTransition> AnyState = new();
        public RuntimeState? Default;
        public float Weight;
        public RuntimeState? Current;
        public float Time;
        public float LastNormalized;
        /// <summary>
        /// Non-null while a cross-fade runs; Current is then already the state being faded to.
        /// </summary>
        public RuntimeState? Previous;
        public float PreviousTime;
        public float FadeLength;
        public float FadeElapsed;
        public RuntimeState? RootState;
        public float RootTime;
        public float[] Pose = [];
        public float[] CurrentPose = [];
        public float[] PreviousPose = [];
        public bool[] Mask = [];
        /// <summary>
        /// Channel numbers this layer samples and blends; the rest keep what lower layers gave
        /// them.
        /// </summary>
        public int[] MaskList = [];
    }
}
