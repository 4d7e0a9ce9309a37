/*
 * Maps a requested name to a sound event kept as a child of this object, and triggers or stops it
 * through IVoxEvent. PlayAudio lets the delegate rewrite the name, looks for an instance under
 * "Audio", and loads and copies a template only when none is there. The scene hierarchy is the
 * cache, so instances are found again by entity name.
 */
namespace Grimway.Vox;

/// <summary>
/// Plays sound-event templates by resource name: one instance of each under a child "Audio",
/// made on the first request and triggered again on later ones.
/// </summary>
public sealed class VoxController : Component
{
    /// <summary>Receives the requested event name and may replace it.</summary>
    public delegate void OnAudioEventPlay(ref string name);

    public bool useAuidoEvent = true;
    public OnAudioEventPlay? onAudioEventPlay;

    public void SetAudioEventPlayDelegate(OnAudioEventPlay? onAudioEventDelegate) => onAudioEventPlay = onAudioEventDelegate;

    public void PreLoad() { }

    public void PlayAudio(string objName)
    {
        if (!useAuidoEvent) return;
        onAudioEventPlay?.Invoke(ref objName);
        // The delegate gets the name by ref and may set it to null, on which LastIndexOf below
        // would throw.
        objName ??= "";
        int slash = objName.LastIndexOf('/');
        // Only the last path part names the instance: "ui/click" loads "SoundEvent/ui/click" but
        // lives at "Audio/click", so StopAudio needs "click".
        string shortName = slash < 0 ? objName : objName[(slash + 1)..];
        var holder = Transform.Find("Audio");
        if (holder == null)
        {
            var made = new Entity("Audio");
            made.Transform.SetParent(Transform, false);
            made.Transform.LocalPosition = Vector3.Zero;
            holder = made.Transform;
        }
        var found = Transform.Find("Audio/" + shortName);
        Entity obj;
        if (found == null)
        {
            if (Resources.TryLoad("SoundEvent/" + objName) is not Entity template || template == null)
            {
                Log.Warning(objName + " is null");
                return;
            }
            obj = Instantiate(template, holder);
            obj.Name = shortName;
            obj.Transform.LocalPosition = Vector3.Zero;
        }
        else obj = found.Entity;
        var evt = obj.GetComponent<IVoxEvent>();
        if (evt != null) evt.Trigger();
    }

    public void StopAudio(string audioName)
    {
        var found = Transform.Find("Audio/" + audioName);
        if (found == null)
        {
            Log.Warning(audioName + " is null");
            return;
        }
        var evt = found.Entity.GetComponent<IVoxEvent>();
        if (evt != null) evt.Stop();
    }
}
