#!/usr/bin/env bash
# Real-window smoke run under a virtual X screen:
#   1. a scripted run that drags, taps and takes a screenshot (which must not be blank);
#   2. the same script headless, whose dump must equal the windowed one;
#   3. a run driven from outside by xdotool, whose dump must show the click arrived;
#   4. a run with GL basics only (and, in CI, no sound device): drawn, and each said once in the log;
#   5. a display without OpenGL: refused in one line with exit 2, never a crash;
#   6. the packaged game, headless and in a window;
#   7. the short window stress run (.ci/window-stress.sh).
# Runs as root in CI with no display and no stdin; installs what it needs. Leaves its screenshots
# and dumps in out/smoke for a person to look at. Exits non-zero on the first failed check.
set -euo pipefail
cd "$(dirname "$0")/.."

bash .ci/setup display </dev/null

out="$PWD/out/smoke"
rm -rf "$out"
mkdir -p "$out"
trap 'kill "${game:-}" 2>/dev/null || true; kill "${xvfb:-}" 2>/dev/null || true; kill "${package:-}" 2>/dev/null || true' EXIT
fail() { echo "smoke: $*" >&2; exit 1; }

dotnet build src/CrateRider.Desktop -c Release -v q -nologo >/dev/null
# The download is built while the window checks run: it needs no display. Only after the build
# above, whose restore the publish's own restore would otherwise race.
./package linux-x64 >"$out/package.out" 2>&1 & package=$!
run=(dotnet "src/CrateRider.Desktop/bin/Release/net10.0/CrateRider.dll" --scene sandbox --now 2026-01-01T12:00:00 --seed 7)
# The stand-in some machines put first on PATH forwards to the real one; prefer the real one.
magick=/usr/bin/convert
[ -x "$magick" ] || magick=convert

disp=""
for n in $(seq 90 140); do [ -e "/tmp/.X$n-lock" ] || { disp=$n; break; }; done
[ -n "$disp" ] || fail "no free display number"
Xvfb ":$disp" -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 & xvfb=$!
for _ in $(seq 50); do [ -e "/tmp/.X11-unix/X$disp" ] && break; sleep 0.1; done
[ -e "/tmp/.X11-unix/X$disp" ] || fail "Xvfb did not start"
export DISPLAY=":$disp"

# 1. Scripted, windowed: drag, tap the sandbox's main button, screenshot, dump.
script() {
  cat <<SCRIPT
frames 20
drag 240 12
drag -240 12
tap PlayGame
frames 5
${2:+screenshot $2}
dump $1
quit
SCRIPT
}
script "$out/windowed.json" "$out/shot.png" >"$out/windowed.txt"
script "$out/basic.json" "$out/basic.png" >"$out/basic.txt"
timeout 120 "${run[@]}" --data-dir "$out/data-windowed" --script "$out/windowed.txt" </dev/null \
  || fail "the scripted windowed run failed"
[ -s "$out/shot.png" ] || fail "no screenshot was written"
spread=$("$magick" "$out/shot.png" -colorspace Gray -format '%[fx:standard_deviation]' info:)
awk -v s="$spread" 'BEGIN { exit !(s > 0.03) }' || fail "the screenshot is blank (grey spread $spread)"
grep -q '"text": *"10"' "$out/windowed.json" || fail "the scripted tap did not reach the button"
echo "smoke: scripted windowed run ok (screenshot grey spread $spread)"

# 2. The same script headless: frame for frame the same game, so the same dump.
script "$out/headless.json" >"$out/headless.txt"
timeout 120 "${run[@]}" --headless --data-dir "$out/data-headless" --script "$out/headless.txt" </dev/null \
  || fail "the scripted headless run failed"
python3 - "$out/headless.json" "$out/windowed.json" <<'PY' || fail "headless and windowed dumps differ"
import json, sys
# The dump's timing fields (StateDump.TimingFields) and the window host's own section are the only ones allowed to differ.
TIMING = {"time", "window"}
# A ui entry's rect follows the window's exact size (StateDump.WindowFields), which the window manager may round.
WINDOW = {"rect"}
def strip(dump):
    out = {k: v for k, v in dump.items() if k not in TIMING}
    out["ui"] = [{k: v for k, v in e.items() if k not in WINDOW} for e in out.get("ui", [])]
    return out
a, b = (strip(json.load(open(p))) for p in sys.argv[1:3])
if a != b:
    for k in sorted(set(a) | set(b)):
        if a.get(k) != b.get(k):
            print(f"smoke: '{k}' differs: headless {json.dumps(a.get(k))[:200]} windowed {json.dumps(b.get(k))[:200]}", file=sys.stderr)
    sys.exit(1)
PY
echo "smoke: headless and windowed dumps match"

# 3. From outside: a real X client presses the main button; the dump at exit must show the click.
timeout 120 "${run[@]}" --data-dir "$out/data-driven" --frames 420 --dump "$out/driven.json" </dev/null & game=$!
win=$(timeout 60 xdotool search --sync --onlyvisible --name 'Crate Rider' | head -n1) || true
[ -n "$win" ] || fail "the game window did not appear"
sleep 2
eval "$(xdotool getwindowgeometry --shell "$win")"
# The sandbox's Play button sits at canvas (465, 1525) of the 1080 x 1920 reference.
x=$((WIDTH * 465 / 1080)); y=$((HEIGHT * 1525 / 1920))
# Held across frames: a press and release inside one frame is lost.
xdotool mousemove --window "$win" "$x" "$y" sleep 0.2 mousedown 1 sleep 0.2 mouseup 1
import -window root "$out/driven.png"
wait "$game" || fail "the xdotool-driven run failed"
game=""
grep -q '"text": *"10"' "$out/driven.json" || fail "the xdotool click did not arrive"
echo "smoke: xdotool-driven run ok"

# 4. No sound device and GL basics only: the game still draws, and each says so once in its log.
timeout 120 "${run[@]}" --basic-gpu --data-dir "$out/data-basic" --script "$out/basic.txt" </dev/null >"$out/basic.out" 2>&1 \
  || fail "the basic-GPU run failed"
[ -s "$out/basic.png" ] || fail "no basic-GPU screenshot was written"
spread=$("$magick" "$out/basic.png" -colorspace Gray -format '%[fx:standard_deviation]' info:)
awk -v s="$spread" 'BEGIN { exit !(s > 0.03) }' || fail "the basic-GPU screenshot is blank (grey spread $spread)"
log="$out/data-basic/craterider.log"
n=$(grep -c 'Drawing with GL basics only (--basic-gpu)' "$log" || true)
[ "$n" = 1 ] || fail "the log has $n GL-basics lines, not one"
if ! aplay -l >/dev/null 2>&1; then
  n=$(grep -c 'No audio device could be opened' "$log" || true)
  [ "$n" = 1 ] || fail "with no sound device the log has $n audio lines, not one"
fi
echo "smoke: basic-GPU run ok (screenshot grey spread $spread)"

# 4b. The hazard chart (each hazard beside each pickup, .ci/hazard-chart.json) once per colour
#     vision, a moment into the round: four screenshots for a person to compare, which must differ.
chart=(dotnet "src/CrateRider.Desktop/bin/Release/net10.0/CrateRider.dll" --now 2026-01-01T12:00:00 --seed 7 --layout-file .ci/hazard-chart.json)
for v in 0 1 2 3; do
  mkdir -p "$out/data-chart-$v"
  # The day's gift already taken, so no card covers the start panel.
  printf '{"ints":{"ColourVision":%d,"COUNTDAY":1,"COUNTDAYDONE":1},"strings":{"DATENOW":"01/01/2026"}}' "$v" >"$out/data-chart-$v/settings.json"
  printf 'frames 240\ntap PlayGame\nframes 15\nscreenshot %s\nquit\n' "$out/chart-$v.png" >"$out/chart-$v.txt"
  timeout 120 "${chart[@]}" --data-dir "$out/data-chart-$v" --script "$out/chart-$v.txt" </dev/null >"$out/chart-$v.out" 2>&1 \
    || fail "the hazard chart run with colour vision $v failed"
  [ -s "$out/chart-$v.png" ] || fail "no hazard chart screenshot for colour vision $v"
done
compare=/usr/bin/compare
[ -x "$compare" ] || compare=compare
for v in 1 2 3; do
  diff=$("$compare" -metric AE "$out/chart-0.png" "$out/chart-$v.png" null: 2>&1 || true)
  awk -v d="${diff%% *}" 'BEGIN { exit !(d > 1000) }' || fail "the hazard chart looks the same with colour vision $v ($diff pixels differ)"
done
echo "smoke: hazard chart drawn for each colour vision"

# 5. A display with no OpenGL: the window library would die inside its start (SIGSEGV); the game
#    says so in one line and exits 2, touching no data folder.
noglx=""
for n in $(seq 141 189); do [ -e "/tmp/.X$n-lock" ] || { noglx=$n; break; }; done
[ -n "$noglx" ] || fail "no free display number for the display without GLX"
Xvfb ":$noglx" -screen 0 576x1024x24 -nolisten tcp -extension GLX >/dev/null 2>&1 & xnoglx=$!
for _ in $(seq 50); do [ -e "/tmp/.X11-unix/X$noglx" ] && break; sleep 0.1; done
set +e
DISPLAY=":$noglx" timeout 60 "${run[@]}" --frames 30 --data-dir "$out/data-noglx" </dev/null >"$out/noglx.out" 2>"$out/noglx.err"
code=$?
set -e
kill "$xnoglx" 2>/dev/null || true
[ "$code" = 2 ] || fail "on a display without GLX the game exited $code, not 2"
[ "$(wc -l <"$out/noglx.err")" = 1 ] && grep -q 'no OpenGL (GLX)' "$out/noglx.err" || fail "on a display without GLX: $(cat "$out/noglx.err")"
[ ! -e "$out/data-noglx" ] || fail "on a display without GLX the game made its data folder"
echo "smoke: display without GLX refused in one line"

# 6. The download: the linux-x64 release folder, started on its own (no .NET from the machine)
#    headless until the game scene is up, and in the window for a few frames.
wait "$package" || fail "./package linux-x64 failed (see $out/package.out)"
package=""
packaged=out/package/CrateRider-linux-x64
[ -x "$packaged/CrateRider" ] && [ -s "$packaged/FONT-LICENCE.txt" ] && [ -s "$packaged/craterider.desktop" ] \
  || fail "the package lacks its executable, font licence or .desktop entry"
timeout 120 env -u DOTNET_ROOT "$packaged/CrateRider" --headless --frames 400 --data-dir "$out/data-package" --dump "$out/package.json" </dev/null >"$out/package-run.out" 2>&1 \
  || fail "the packaged game failed headless"
grep -q '"scene": *1' "$out/package.json" || fail "the packaged game did not reach the game scene"
[ -s "$out/data-package/settings.json" ] && [ ! -e "$packaged/settings.json" ] || fail "the packaged game kept its saves in the wrong place"
timeout 120 env -u DOTNET_ROOT "$packaged/CrateRider" --frames 60 --data-dir "$out/data-package-window" </dev/null >"$out/package-window.out" 2>&1 \
  || fail "the packaged game failed in a window"
echo "smoke: packaged linux-x64 game ok"

# 7. The short window stress run.
bash .ci/window-stress.sh || fail "the window stress run failed"
