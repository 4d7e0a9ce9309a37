namespace Grimway.Battle;

/// <summary>Throws saliva from a fixed point; the saliva keeps the thrower values of its template.</summary>
public class SalivaEmitter : Component
{
    public Transform? emitterPoint;
    /// <summary>A template carrying a <see cref="Saliva"/>.</summary>
    public Entity? salivaPrefab;

    public void Emit(Vector3 endPoint)
    {
        if (!EngineObject.IsAlive(salivaPrefab) || !EngineObject.IsAlive(emitterPoint))
        {
            Log.Error($"SalivaEmitter on \"{Entity.Name}\": no saliva template or emitter point is set.");
            return;
        }
        var obj = Instantiate(salivaPrefab!);
        var saliva = obj.GetComponent<Saliva>();
        if (saliva is null)
        {
            Log.Error($"SalivaEmitter on \"{Entity.Name}\": the saliva template \"{salivaPrefab!.Name}\" has no Saliva.");
            Destroy(obj);
            return;
        }
        saliva.Spout(emitterPoint!, endPoint);
    }
}
