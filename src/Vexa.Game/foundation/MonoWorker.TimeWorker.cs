using System.Collections;
using Vexa.Engine;
using Vexa.Engine.Tasks;

namespace Vexa.Game;

public abstract partial class MonoWorker
{
    /// <summary>
    /// A countdown driven by fixed steps on its host worker. The handler hears the growing elapsed time once per
    /// fixed step; the step that reaches the total and the closing step both report the final value, so handlers
    /// must act idempotently on it.
    /// </summary>
    public sealed class TimeWorker
    {
        public readonly MonoWorker MainApi;
        public float RemainTime;
        public float ElipseTime;
        public float TotalTime;
        public IEnumerator? CO_RoutinePlayer;
        public TimeTickHandler? Handler;
        public readonly WaitFixedStep Wfu = new();

        public TimeWorker(MonoWorker mainApi) => MainApi = mainApi;

        /// <summary>Starts (or restarts) the countdown of <paramref name="totalTime"/> seconds.</summary>
        public void StartRoutinePlayer(TimeTickHandler? tickAction, float totalTime)
        {
            ElipseTime = 0f;
            Handler = tickAction;
            MainApi.StartTask(ref CO_RoutinePlayer, WORKER_ROUTINE_PLAYER(totalTime));
        }

        /// <summary>Ends the countdown without a further call; the times keep their values.</summary>
        public void StopRoutinePlayer() => MainApi.StopTask(ref CO_RoutinePlayer);

        private IEnumerator WORKER_ROUTINE_PLAYER(float totalTime)
        {
            TotalTime = totalTime;
            while (ElipseTime < TotalTime)
            {
                ElipseTime += MainApi.Host?.Time.DeltaTime ?? 0f;
                Handler?.Invoke(ElipseTime, TotalTime);
                yield return Wfu;
            }

            Handler?.Invoke(ElipseTime, TotalTime);
            RemainTime = 0f;
            ElipseTime = 0f;
            TotalTime = 0f;
            MainApi.StopTask(ref CO_RoutinePlayer);
        }
    }
}
