namespace NinjaGame.Engine;

/// <summary>A component that adds records to the drawing list of a frame.</summary>
public interface IDrawable
{
    /// <summary>Called in the drawing phase for running components; appends zero or more records.</summary>
    void Emit(DrawList list);
}
