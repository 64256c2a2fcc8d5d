#!/usr/bin/env bash
# Real-window smoke run under a virtual X screen: a scripted run that drags, taps and takes a
# screenshot (which must not be blank), and a run driven from outside by xdotool whose dump must
# show the click arrived. Runs as root in CI with no display and no stdin; installs what it needs.
set -euo pipefail
cd "$(dirname "$0")/.."

if ! command -v Xvfb >/dev/null || ! command -v xdotool >/dev/null || ! command -v import >/dev/null; then
  export DEBIAN_FRONTEND=noninteractive
  apt-get update -qq </dev/null
  apt-get install -y -qq xvfb xdotool imagemagick libgl1 libgl1-mesa-dri libegl1 libx11-6 libxrandr2 \
    libxinerama1 libxcursor1 libxi6 libasound2 </dev/null >/dev/null
fi

out=$(mktemp -d)
trap 'kill "${xvfb:-}" 2>/dev/null || true; rm -rf "$out"' EXIT
dotnet build src/CrateRider.Desktop -c Release -v q -nologo >/dev/null
game=(dotnet "src/CrateRider.Desktop/bin/Release/net10.0/CrateRider.dll")

disp=""
for n in $(seq 90 140); do [ -e "/tmp/.X$n-lock" ] || { disp=$n; break; }; done
[ -n "$disp" ] || { echo "smoke: no free display number" >&2; exit 1; }
Xvfb ":$disp" -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 & xvfb=$!
for _ in $(seq 50); do [ -e "/tmp/.X11-unix/X$disp" ] && break; sleep 0.1; done
export DISPLAY=":$disp"

# 1. Scripted: drag, tap the sandbox's main button, screenshot, dump.
cat >"$out/smoke.txt" <<SCRIPT
frames 20
drag 240 12
drag -240 12
tap PlayGame
frames 5
screenshot $out/shot.png
dump $out/scripted.json
quit
SCRIPT
timeout 120 "${game[@]}" --scene sandbox --data-dir "$out/data" --script "$out/smoke.txt" </dev/null
[ -s "$out/shot.png" ] || { echo "smoke: no screenshot was written" >&2; exit 1; }
spread=$(convert "$out/shot.png" -colorspace Gray -format '%[fx:standard_deviation]' info:)
awk -v s="$spread" 'BEGIN { exit !(s > 0.03) }' || { echo "smoke: the screenshot is blank (grey spread $spread)" >&2; exit 1; }
grep -q '"text": *"10"' "$out/scripted.json" || { echo "smoke: the scripted tap did not reach the button" >&2; exit 1; }
echo "smoke: scripted run ok (grey spread $spread)"

# 2. From outside: a real X client presses the main button; the dump at exit must show the click.
timeout 120 "${game[@]}" --scene sandbox --data-dir "$out/data2" --frames 420 --dump "$out/driven.json" </dev/null & pid=$!
win=$(xdotool search --sync --onlyvisible --name 'Crate Rider' | head -n1)
sleep 2
eval "$(xdotool getwindowgeometry --shell "$win")"
# The sandbox's Play button sits at canvas (465, 1525) of the 1080 x 1920 reference.
x=$((WIDTH * 465 / 1080)); y=$((HEIGHT * 1525 / 1920))
xdotool mousemove --window "$win" "$x" "$y" sleep 0.2 mousedown 1 sleep 0.2 mouseup 1
import -window root "$out/driven.png"
wait "$pid"
grep -q '"text": *"10"' "$out/driven.json" || { echo "smoke: the xdotool click did not arrive" >&2; exit 1; }
echo "smoke: xdotool run ok"
