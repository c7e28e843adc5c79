/// <summary>How a rim's face is made.</summary>
internal enum RimStyle { Spokes, Split, Disc, Lattice, Turbine, DeepDish }
