/*
 * Selects a material's shading; Transparent also keeps its renderer out of static batches.
 */
namespace Kickabout.Engine;

public enum ShaderKind { Lit, Unlit, Transparent }
