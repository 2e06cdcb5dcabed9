/*
 * Forwards coroutine calls to the scene's instance of this component. While there is no instance,
 * a started routine never runs and the caller gets null, and stopping does nothing.
 */
using System.Collections;
using Pinecone;
using Tundra.Engine;

namespace MX;

/// <summary>Runs routines for the bundle's code on the bundle object.</summary>
public sealed class MXCoDelegator : SceneSingleton<MXCoDelegator>
{
    public static Coroutine? Run(IEnumerator routine) => Instance?.StartCoroutine(routine);

    public static void Stop(Coroutine? handle) => Instance?.StopCoroutine(handle);

    public static void Stop(IEnumerator? routine) => Instance?.StopCoroutine(routine);

    public static void Stop(string name) => Instance?.StopCoroutine(name);
}
