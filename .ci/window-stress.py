#!/usr/bin/env python3
"""Drives the real game window from outside with xdotool while it plays, and checks after every
step, from the game's own dump (asked for with SIGUSR1), that it is alive, that the UI lies inside
the window, and that the pause rules hold. Needs DISPLAY (an X server with a window manager).
Usage: window-stress.py GAME_DLL OUT_DIR CYCLES"""
import json, os, random, signal, subprocess, sys, time

dll, out, cycles = sys.argv[1], sys.argv[2], int(sys.argv[3])
rng = random.Random(12)
# Portrait, landscape, square, tiny, huge and extreme aspect ratios (the screen is 2560 x 1600).
SIZES = [(576, 1024), (1024, 576), (800, 800), (200, 150), (180, 320), (2500, 1500), (1500, 2400),
         (2540, 330), (260, 1580), (360, 640), (1920, 1080), (640, 360), (1333, 1000), (999, 1001)]
# Coins flying to the counter start where the collected thing was, which may be off the canvas.
MOVING = {"AnimCoin"}
failures, screens, counts = [], set(), {}
thief = subprocess.Popen(["xmessage", "-geometry", "240x80+0+0", "focus elsewhere"],
                         stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
game = None
current = "-"


def fail(message):
    failures.append(message)
    print(f"window-stress: FAIL ({current}) {message}", file=sys.stderr)


def xdo(*args, check=False):
    r = subprocess.run(["xdotool", *map(str, args)], capture_output=True, text=True, timeout=20)
    if check and r.returncode != 0:
        fail(f"xdotool {' '.join(map(str, args))}: {r.stderr.strip()}")
    return r.stdout.strip()


def cpu_seconds(pid):
    with open(f"/proc/{pid}/stat") as f:
        fields = f.read().rsplit(")", 1)[1].split()
    return (int(fields[11]) + int(fields[12])) / os.sysconf("SC_CLK_TCK")


def dump(path):
    """Asks the game for its dump and waits for a fresh one."""
    before = os.path.getmtime(path) if os.path.exists(path) else 0
    game.send_signal(signal.SIGUSR1)
    for _ in range(100):
        time.sleep(0.05)
        if game.poll() is not None:
            fail(f"the game exited with {game.returncode}")
            return None
        if os.path.exists(path) and os.path.getmtime(path) != before:
            try:
                with open(path) as f:
                    return json.load(f)
            except json.JSONDecodeError:
                continue
    fail("the game did not answer a dump request within 5 s")
    return None


def label(d):
    w, names = d["window"], {b["name"] for b in d["window"]["buttons"]}
    if w["paused"]:
        return "pause overlay"
    if d["scene"] == 0:
        return "splash"
    if d["scene"] == 2:
        return "shop"
    if "Claim" in names and "Claimx2" in names and "ListWeek_0" in {u["name"] for u in d["ui"]}:
        return "daily"
    state = (d.get("round") or {}).get("state", "?")
    return {"waiting": "start panel", "running": "running"}.get(state, f"end screen ({state})")


def check(d, step):
    if d is None:
        return
    w = d["window"]
    screens.add(label(d))
    outside = [n for n in w["outside"] if n["name"] not in MOVING]
    if outside:
        fail(f"{step}: {len(outside)} UI nodes outside the {w['width']}x{w['height']} window, e.g. {outside[0]}")
    if w["shownWidth"] + 1 < w["canvasWidth"] or w["shownHeight"] + 1 < w["canvasHeight"]:
        fail(f"{step}: the UI canvas is {w['canvasWidth']}x{w['canvasHeight']} but only {w['shownWidth']}x{w['shownHeight']} reaches the screen")


def click(d, name):
    for b in d["window"]["buttons"]:
        if b["name"] == name:
            xdo("mousemove", "--window", win, int(b["x"] + b["w"] / 2), int(b["y"] + b["h"] / 2),
                "sleep", "0.15", "mousedown", "1", "sleep", "0.15", "mouseup", "1")
            return True
    return False


def resume(path, step):
    """Space resumes from the pause card (as the card says); a dump must show it resumed."""
    xdo("windowactivate", "--sync", win)
    xdo("key", "--window", win, "space")
    time.sleep(0.3)
    d = dump(path)
    if d and d["window"]["paused"]:
        fail(f"{step}: Space did not resume")
    return d


def step(path, kind):
    counts[kind] = counts.get(kind, 0) + 1
    if kind == "resize":
        size = rng.choice(SIZES)
        xdo("windowsize", win, *size)
        time.sleep(0.6)
        d = dump(path)
        check(d, f"resize {size[0]}x{size[1]}")
    elif kind == "fullscreen":
        before = dump(path)
        xdo("windowactivate", "--sync", win)
        keys = rng.choice(["F11", "alt+Return"])
        xdo("key", "--window", win, keys)
        time.sleep(0.8)
        d = dump(path)
        check(d, f"fullscreen {keys}")
        # The shortcut is the window's: it must toggle fullscreen and never press the screen's main button.
        if before and d and before["window"]["fullscreen"] == d["window"]["fullscreen"]:
            fail(f"fullscreen {keys}: the window did not toggle (fullscreen={d['window']['fullscreen']})")
        if not pilot and before and d and label(before) == "start panel" and label(d) == "running":
            fail(f"fullscreen {keys}: the shortcut started the round")
    elif kind == "minimise":
        xdo("windowminimize", "--sync", win)
        time.sleep(0.4)
        d = dump(path)
        if d and not (d["window"]["minimized"] and d["window"]["paused"]):
            fail(f"minimised but the dump says minimized={d['window']['minimized']} paused={d['window']['paused']}")
        c0 = cpu_seconds(game.pid)
        time.sleep(1.5)
        used = cpu_seconds(game.pid) - c0
        if used > 0.3:
            fail(f"minimised, the game still used {used:.2f} s of CPU in 1.5 s")
        counts["idle cpu max"] = max(counts.get("idle cpu max", 0), round(used, 2))
        xdo("windowactivate", "--sync", win)
        time.sleep(0.5)
        d = dump(path)
        if d and not d["window"]["paused"]:
            fail("restored from minimised and the game resumed by itself")
        check(d, "restore")
        resume(path, "restore")
    elif kind == "focus":
        xdo("windowactivate", "--sync", thief_win)
        time.sleep(0.5)
        d = dump(path)
        if d and not d["window"]["paused"]:
            fail(f"focus lost (focused={d['window']['focused']}) and the game is not paused")
        check(d, "focus lost")
        xdo("windowactivate", "--sync", win)
        time.sleep(0.5)
        d = dump(path)
        if d and not d["window"]["paused"]:
            fail("focus regained and the game resumed by itself")
        check(d, "focus regained")
        resume(path, "focus")


def run(name, args, plan):
    global game, win, pilot, current
    current = name
    # With the autopilot playing, a round starting is its doing, not a key's.
    pilot = "--autopilot" in args
    path = os.path.join(out, f"{name}.json")
    game = subprocess.Popen(["dotnet", dll, "--data-dir", os.path.join(out, f"data-{name}"), "--dump", path,
                             "--now", "2026-01-01T12:00:00", "--seed", "7", *args],
                            stdout=open(os.path.join(out, f"{name}.out"), "w"), stderr=subprocess.STDOUT)
    win = subprocess.run(["xdotool", "search", "--sync", "--onlyvisible", "--name", "Crate Rider"],
                         capture_output=True, text=True, timeout=60).stdout.split()[0]
    time.sleep(0.5)
    for kind in plan:
        if game.poll() is not None:
            fail(f"{name}: the game exited with {game.returncode}")
            break
        if kind.startswith("click "):
            d = dump(path)
            if d and not click(d, kind[6:]):
                print(f"window-stress: no '{kind[6:]}' button to click on {label(d)}")
            time.sleep(0.8)
        elif kind.startswith("shot "):
            xdo("windowsize", win, *map(int, kind[5:].split("x")))
            time.sleep(0.8)
            subprocess.run(["import", "-window", "root", os.path.join(out, f"{name}-{kind[5:]}.png")], timeout=30)
        else:
            step(path, kind)
    game.send_signal(signal.SIGTERM)
    try:
        game.wait(timeout=20)
    except subprocess.TimeoutExpired:
        game.kill()
        fail(f"{name}: the game did not stop on SIGTERM")


def shuffled(n):
    kinds = ["resize"] * 5 + ["fullscreen"] * 2 + ["minimise", "focus"]
    return [rng.choice(kinds) for _ in range(n)]


thief_win = subprocess.run(["xdotool", "search", "--sync", "--onlyvisible", "--class", "xmessage"],
                           capture_output=True, text=True, timeout=30).stdout.split()[0]
try:
    per = max(2, cycles // 8)
    # Splash into the start panel with the daily reward open (claimed, then closed), then the shop.
    run("menus", ["--scene", "0"], ["resize", "resize", "fullscreen", "fullscreen"] + shuffled(per)
        + ["click Claim", "click Close"] + shuffled(per) + ["click OnShop"] + shuffled(per)
        + ["shot 2540x330", "shot 200x150", "shot 260x1580"])
    # The autopilot plays rounds: running, end screens, the next start panel.
    run("rounds", ["--autopilot", "--ads", "instant"], shuffled(cycles - 3 * per))
finally:
    thief.terminate()
print(f"window-stress: {sum(v for k, v in counts.items() if k != 'idle cpu max')} steps {counts}; screens seen: {sorted(screens)}")
if failures:
    print(f"window-stress: {len(failures)} failures", file=sys.stderr)
    sys.exit(1)
print("window-stress: ok")
