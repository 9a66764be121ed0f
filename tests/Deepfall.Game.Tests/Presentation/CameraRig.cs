/*
 * Builds the rig from templates and instantiates it only when the controller's fields are filled
 * in, so the live controller wakes with its cameras and offset already set.
 */
using System.Numerics;
using Deepfall.Engine;
using Deepfall.Engine.Rendering;

namespace Deepfall.Game.Tests.Presentation;

/// <summary>A camera rig as the main scene holds it: the controller, the main camera as its child, grab and effect cameras.</summary>
public static class CameraRig
{
    public static CameraController Create(Vector3 sceneOffset = default, float sceneFov = 60f)
    {
        var rig = GameObject.CreateTemplate("CameraRig");
        var controller = rig.AddComponent<CameraController>();

        var main = GameObject.CreateTemplate("Main Camera");
        // The main camera is not assigned to the controller as the other two are; this tag is what
        // marks it.
        main.Tag = Camera.MainCameraTag;
        main.Transform.SetParent(rig.Transform, false);
        main.Transform.LocalPosition = new Vector3(0f, 5f, -5f);
        main.AddComponent<Camera>().FieldOfView = sceneFov;
        main.AddComponent<CameraAdapt>();

        var grab = GameObject.CreateTemplate("GrabCam");
        grab.Transform.SetParent(rig.Transform, false);
        controller.GrabCam = grab.AddComponent<Camera>();

        var effect = GameObject.CreateTemplate("EffectCamera");
        effect.Transform.SetParent(rig.Transform, false);
        controller.EffectCamera = effect.AddComponent<Camera>();

        // The field is looked up by name, so renaming it in CameraController breaks this line at
        // run time and not when compiling.
        SerializedFields.Find(typeof(CameraController), "_offsetWithHole").SetValue(controller, sceneOffset);
        return EngineObject.Instantiate(rig).GetComponent<CameraController>();
    }
}
